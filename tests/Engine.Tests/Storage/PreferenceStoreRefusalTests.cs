/*
 * Checks the openings that fail for reasons other than damage, such as a folder in the way,
 * missing permissions or an unknown file format. The theory saves a value, lets Block put one
 * obstacle in place, and compares a Snapshot taken before the failed Open with one taken after it.
 * InTheWay pairs the name of each obstacle, which Block switches on, with a piece of text the
 * refusal must contain. Obstacles made of file modes are listed only if PermissionsBind finds that
 * modes restrict this process.
 */
using System.Runtime.Versioning;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Engine.Tests.Diagnostics;

namespace Corvane.Engine.Tests.Storage;

/// <summary>A healthy save that cannot be opened is refused and left exactly as it was, never moved aside as damaged.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class PreferenceStoreRefusalTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("corvane-prefs-refused-").FullName;
    private readonly LogScope _log = new();

    private string StorePath => Path.Combine(_directory, "prefs.db");

    public void Dispose()
    {
        _log.Dispose();
        // Modes are restored before deletion, since entries cannot be removed from a folder
        // without write permission. Folders also need the execute bit to be entered.
        foreach (var entry in Directory.EnumerateFileSystemEntries(_directory, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(entry, Directory.Exists(entry) ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>What stands in the way of a healthy prefs.db (see <see cref="Block"/>) and the reason the refusal gives.</summary>
    public static TheoryData<string, string> InTheWay()
    {
        var cases = new TheoryData<string, string>
        {
            { "journal is a folder", "-journal', where SQLite keeps the file's journal, is a folder" },
            { "file is a folder", "it is a folder, not a file" },
            { "folder is a file", "its folder cannot be made" },
            { "newer file format", "unsupported file format" },
        };
        // For a process that ignores modes these three files would open normally, and the expected
        // refusal would not come.
        if (PermissionsBind())
        {
            cases.Add("file unreadable", "unable to open database file");
            cases.Add("file read-only", "readonly database");
            cases.Add("folder read-only", "readonly database");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void An_open_failure_that_is_not_damage_is_refused_naming_the_file_and_leaves_everything_as_it_was(string inTheWay, string reason)
    {
        // The extra "data" level lets Block replace or lock the store's folder while the test
        // folder stays usable.
        var path = Path.Combine(_directory, "data", "prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("Level", 7);
        }

        Block(inTheWay, path);
        // Taken after Block, so the obstacle itself is part of the state that must not change.
        var before = Snapshot();

        var refused = Assert.Throws<PreferenceFileRefusedException>(() => PreferenceStore.Open(path));

        Assert.Equal(path, refused.FilePath);
        Assert.Contains($"'{path}'", refused.Message, StringComparison.Ordinal);
        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        // Sorted entries compare one by one, so a moved, rewritten or additional file makes this
        // fail.
        Assert.Equal(before, Snapshot());
        Assert.Empty(_log.Capture.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void A_healthy_file_opens_again_once_what_stood_in_the_way_is_gone()
    {
        using (var store = PreferenceStore.Open(StorePath))
        {
            store.SetInt("Level", 7);
        }

        Directory.CreateDirectory(StorePath + "-journal");
        Assert.Throws<PreferenceFileRefusedException>(() => PreferenceStore.Open(StorePath));
        // This non-recursive delete works only on an empty folder, so it also shows that the
        // refused opening put nothing inside.
        Directory.Delete(StorePath + "-journal");

        using var reopened = PreferenceStore.Open(StorePath);
        Assert.Equal(7, reopened.GetInt("Level"));
    }

    // Root (or a process that may override permissions) reads a file whatever its mode.
    private static bool PermissionsBind()
    {
        // Tries the real thing instead of asking for the user: a file with no permission bits is
        // opened, and only a denied read means that modes bind. The finally block gives the bits
        // back before deleting the probe.
        var probe = Path.GetTempFileName();
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.None);
            using var opened = File.OpenRead(probe);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Delete(probe);
        }
    }

    /// <summary>
    /// Turns the healthy save at path into one of the cases of InTheWay. Each name listed there
    /// needs a branch here, or the default throws.
    /// </summary>
    private static void Block(string inTheWay, string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        switch (inTheWay)
        {
            case "journal is a folder":
                Directory.CreateDirectory(path + "-journal");
                break;
            case "file is a folder":
                // The file has to go first, because a folder cannot be created under a name that
                // is taken.
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case "folder is a file":
                Directory.Delete(folder, recursive: true);
                File.WriteAllText(folder, "a file where the folder should be");
                break;
            case "newer file format":
                // The low byte of the schema format number in the header: 9 is beyond what SQLite reads.
                var bytes = File.ReadAllBytes(path);
                // All other bytes stay those of the healthy save, so only the format number can
                // cause the refusal.
                bytes[47] = 9;
                File.WriteAllBytes(path, bytes);
                break;
            case "file unreadable":
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case "file read-only":
                File.SetUnixFileMode(path, UnixFileMode.UserRead);
                break;
            case "folder read-only":
                // Execute stays set so that the file can still be reached; without write, no
                // journal can be created beside it.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(inTheWay), inTheWay, null);
        }
    }

    // Every entry under the test folder with its bytes (files) or a mark (folders).
    private SortedDictionary<string, string> Snapshot()
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Directory.EnumerateFileSystemEntries(_directory, "*", SearchOption.AllDirectories))
        {
            // Reading a file that has no read bit would throw where modes bind, so a mark stands
            // for its bytes. Where they do not bind, the bytes are read after all.
            entries[entry] = Directory.Exists(entry) ? "folder"
                : File.GetUnixFileMode(entry).HasFlag(UnixFileMode.UserRead) || !PermissionsBind() ? Convert.ToHexString(File.ReadAllBytes(entry))
                : "unreadable";
        }

        return entries;
    }
}
