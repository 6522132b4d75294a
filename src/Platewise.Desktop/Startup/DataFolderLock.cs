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

    /// <summary>
    /// Creates the folder when missing (remembered in <paramref name="created"/>), locks it and makes sure new
    /// files can be made in it, or refuses.
    /// </summary>
    public static DataFolderLock Acquire(string fullPath, CreatedPaths created) => Acquire(fullPath, created, DataFolderProbe.MakeAndRemoveFile);

    /// <summary>As <see cref="Acquire(string, CreatedPaths)"/>, with <paramref name="probeNewFile"/> in place of the file system's probe.</summary>
    public static DataFolderLock Acquire(string fullPath, CreatedPaths created, Action<string> probeNewFile)
    {
        ArgumentNullException.ThrowIfNull(created);
        ArgumentNullException.ThrowIfNull(probeNewFile);
        try
        {
            created.CreateFolder(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupRefusal($"--data-dir: cannot create the folder '{fullPath}': {e.Message}");
        }

        var folderLock = new DataFolderLock(OpenLockFile(fullPath));
        try
        {
            // Probed while locked, so that only the copy that plays here probes.
            probeNewFile(fullPath);
            return folderLock;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock.Dispose();
            throw new StartupRefusal($"--data-dir: cannot write in the folder '{fullPath}': no new file can be made there, so progress would never be saved ({e.Message})");
        }
    }

    public void Dispose() => _file.Dispose();

    private static FileStream OpenLockFile(string fullPath)
    {
        try
        {
            // FileShare.None is an exclusive lock: flock on Unix, a sharing mode on Windows.
            return new FileStream(Path.Combine(fullPath, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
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

    // EWOULDBLOCK from flock (Linux 11, macOS 35); ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
