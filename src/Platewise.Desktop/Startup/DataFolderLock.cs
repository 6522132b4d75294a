namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// An exclusive operating-system lock on the data folder, held for the life of the process, so that two copies
/// never play on the same saved progress. It is a lock on the file <see cref="FileName"/> in the folder; the
/// operating system releases it when the process ends, crashed or not, so a stale file never blocks a start.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "platewise.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Creates the folder when missing (remembered in <paramref name="created"/>) and locks it, or refuses.</summary>
    public static DataFolderLock Acquire(string fullPath, CreatedPaths created)
    {
        ArgumentNullException.ThrowIfNull(created);
        try
        {
            created.CreateFolder(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupRefusal($"--data-dir: cannot create the folder '{fullPath}': {e.Message}");
        }

        var lockPath = Path.Combine(fullPath, FileName);
        try
        {
            // FileShare.None is an exclusive lock: flock on Unix, a sharing mode on Windows.
            return new DataFolderLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new StartupRefusal(
                $"Another copy of Platewise is using the data folder '{fullPath}'. Quit that copy first, or give this one another --data-dir.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupRefusal($"--data-dir: cannot write in the folder '{fullPath}': {e.Message}");
        }
    }

    public void Dispose() => _file.Dispose();

    // EWOULDBLOCK from flock (Linux 11, macOS 35); ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
