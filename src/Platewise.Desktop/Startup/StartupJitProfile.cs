using System.Runtime;
using System.Runtime.CompilerServices;
using System.Text;
using Corvane.Engine.Content;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The runtime's multi-core start-up compilation: each start records the methods it compiled, and the next one
/// compiles them on a worker thread ahead of the threads that call them. The record lives in the user's cache
/// folder (<c>$XDG_CACHE_HOME/platewise</c>, else <c>~/.cache/platewise</c>).
/// </summary>
/// <remarks>
/// The runtime trusts the record: a damaged one aborts the process (the failure is thrown on the runtime's own
/// thread, where no code of ours can catch it), and one read while another copy writes it can crash the reader. So a start never hands the runtime a record it cannot vouch for:
/// <list type="bullet">
/// <item>one copy at a time uses the record, under an exclusive lock on <see cref="LockFileName"/>; a copy that
/// cannot take the lock starts without one;</item>
/// <item>the record is used only when its checksum matches <see cref="SumFileName"/>, which a clean exit writes after
/// the record is in place and each start deletes before using it, so a start that did not finish (a crash, a kill)
/// leaves a record the next start drops;</item>
/// <item>the runtime records into <see cref="RecordingFileName"/>, renamed over the record only after a clean exit.</item>
/// </list>
/// Where the folder cannot be written, the game starts without a record. A program compiled ahead of time has
/// nothing to compile at start-up: it neither reads nor writes a record.
/// </remarks>
internal sealed class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";
    public const string SumFileName = FileName + ".sum";
    public const string LockFileName = FileName + ".lock";
    public const string RecordingFileName = FileName + ".recording";

    // A record of this game is well under a megabyte; anything far larger is not one of ours.
    private const long MaxRecordBytes = 16 * 1024 * 1024;

    private readonly string _folder;
    private readonly FileStream _lock;
    private readonly string? _previousSum;

    private StartupJitProfile(string folder, FileStream heldLock, string? previousSum)
    {
        _folder = folder;
        _lock = heldLock;
        _previousSum = previousSum;
    }

    /// <summary>Starts recording (and compiling ahead from a sound record); null when this start goes without one.</summary>
    public static StartupJitProfile? Start()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            return null;
        }

        FileStream? heldLock = null;
        try
        {
            var folder = Directory.CreateDirectory(Folder()).FullName;
            heldLock = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var soundSum = PrepareRecording(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(RecordingFileName);
            return new StartupJitProfile(folder, heldLock, soundSum);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Held by another copy, or a folder we cannot write in: this start compiles as it goes.
            heldLock?.Dispose();
            return null;
        }
    }

    /// <summary>
    /// Stops recording and releases the lock. After a clean run (<paramref name="clean"/>) the new record takes the
    /// old one's place; otherwise the old record stays, as sound as it was.
    /// </summary>
    public void Finish(bool clean)
    {
        try
        {
            // An empty name stops the recording and writes it out now, while the lock is still held.
            ProfileOptimization.StartProfile(null);
            var recording = Path.Combine(_folder, RecordingFileName);
            if (clean && File.Exists(recording))
            {
                var sum = SumOf(File.ReadAllBytes(recording));
                File.Move(recording, Path.Combine(_folder, FileName), overwrite: true);
                File.WriteAllText(Path.Combine(_folder, SumFileName), sum);
            }
            else
            {
                File.Delete(recording);
                if (_previousSum is not null)
                {
                    File.WriteAllText(Path.Combine(_folder, SumFileName), _previousSum);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without its sum the record is dropped by the next start, which is all a failure here can cost.
        }
        finally
        {
            _lock.Dispose();
        }
    }

    /// <summary>
    /// Copies a sound record to the recording file (or removes a record that is not sound) and deletes the sum, so
    /// that only a clean exit of this start vouches for a record again. Returns the sum of the sound record.
    /// </summary>
    private static string? PrepareRecording(string folder)
    {
        var record = Path.Combine(folder, FileName);
        var sumFile = Path.Combine(folder, SumFileName);
        var recording = Path.Combine(folder, RecordingFileName);
        File.Delete(recording);
        var expected = ReadSmall(sumFile, 128) is { } sumBytes ? Encoding.ASCII.GetString(sumBytes).Trim() : null;
        File.Delete(sumFile);
        var bytes = ReadSmall(record, MaxRecordBytes);
        if (bytes is null || expected is null || SumOf(bytes) != expected)
        {
            File.Delete(record);
            return null;
        }

        File.WriteAllBytes(recording, bytes);
        return expected;
    }

    /// <summary>
    /// The file's bytes, or null when it is not a regular file of at most the bound (<see cref="BoundedFile"/>: a
    /// pipe or a device is never opened and waited on), is a link, or is empty.
    /// </summary>
    private static byte[]? ReadSmall(string path, long maxBytes) =>
        BoundedFile.Refusal(path, maxBytes) is null && new FileInfo(path) is { LinkTarget: null, Length: > 0 }
            ? BoundedFile.ReadAllBytes(path, maxBytes)
            : null;

    /// <summary>
    /// A 64-bit FNV-1a checksum: enough to tell a damaged or foreign record from the one a clean exit wrote, and cheap
    /// to start (a cryptographic hash would load the system's crypto library on every start).
    /// </summary>
    internal static string SumOf(ReadOnlySpan<byte> bytes)
    {
        var sum = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            sum = (sum ^ b) * 1099511628211UL;
        }

        return sum.ToString("X16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Folder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache")
            : xdg;
        return Path.Combine(root, "platewise");
    }
}
