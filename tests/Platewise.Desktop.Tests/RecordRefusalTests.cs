/*
 * Runs the game in this process with a recording path it must refuse, and checks the exit code,
 * the message and that the disk is unchanged. The constructor writes a script that dumps to
 * state.json and a plain file that stands where a folder would be needed. The table test compares
 * the whole folder before and after the run. The last test uses a folder closed to new files and
 * checks for leftovers directly.
 */
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// A recording that cannot be written, or that would overwrite a file the run reads or writes, is refused before
/// anything opens, with exit code 2: no data folder is made and the file named is left as it was.
/// </summary>
public sealed class RecordRefusalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-record-refusal-").FullName;

    public RecordRefusalTests()
    {
        File.WriteAllText(In("run.txt"), $"wait 0.1\ndump {In("state.json")}\n");
        File.WriteAllText(In("plain-file"), "kept");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The recording's path under the test folder, what else the run is given, and the reason named.</summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        { "run.txt", "--script", "is also written or read by --script" },
        { "run.log", "--log", "is also written or read by --log" },
        { "stats.json", "--stats", "is also written or read by --stats" },
        { "state.json", "--script", "is also written or read by {0}: line 2: dump" },
        { "plain-file/recording.txt", string.Empty, "is a file, so" },
        { "recording.txt", "--seed", "--seed 8: {0}: line 1 gives the seed 7; leave out --seed or give the same." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_recording_that_cannot_or_must_not_be_written_is_refused_before_anything_opens(string recording, string given, string reason)
    {
        File.WriteAllText(In("run.log"), "an earlier log");
        // Maps each path to its text, or to null for a folder, so a new data folder, a changed
        // file or a deleted one all make the later comparison fail.
        var before = Directory.GetFileSystemEntries(_folder, "*", SearchOption.AllDirectories).ToDictionary(path => path, path => File.Exists(path) ? File.ReadAllText(path) : null);
        // This case needs a script that names seed 7, to clash with the 8 given below. The script
        // is rewritten after the snapshot, so its entry is refreshed too.
        if (given == "--seed")
        {
            File.WriteAllText(In("run.txt"), "seed 7\nwait 0.1\n");
            before[In("run.txt")] = File.ReadAllText(In("run.txt"));
        }

        var options = new DesktopOptions(540, 960, true, 0.1, null, In("data"), given == "--seed" ? 8 : null, given == "--log" ? In("run.log") : null)
        {
            ScriptPath = given is "--script" or "--seed" ? In("run.txt") : null,
            StatsPath = given == "--stats" ? In("stats.json") : null,
            RecordPath = In(recording),
        };
        using var error = new StringWriter();

        var code = DesktopApp.Run(options, error);

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        // The reason is a format string: {0} becomes the script's path, and reasons without it
        // pass through unchanged.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, In("run.txt")), error.ToString(), StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder, "*", SearchOption.AllDirectories).ToDictionary(path => path, path => File.Exists(path) ? File.ReadAllText(path) : null));
    }

    [SkippableFact]
    public void A_recording_in_a_folder_that_takes_no_new_files_is_refused_before_anything_opens()
    {
        // A plain throw, unlike a Skip call, lets the platform analyzer see that ReadOnlyFolder,
        // marked unsupported on Windows, is reached only on Linux.
        if (!OperatingSystem.IsLinux())
        {
            throw new SkipException("The folder is made read-only with Linux's file modes or chattr.");
        }

        var closed = Directory.CreateDirectory(In("closed")).FullName;
        using var error = new StringWriter();
        int code;
        // The block ends before the assertions so that the folder is writable again even if one
        // fails; otherwise Dispose might be unable to delete it.
        using (ReadOnlyFolder.Make(closed))
        {
            code = DesktopApp.Run(new DesktopOptions(540, 960, true, 0.1, null, In("data"), null, null) { RecordPath = Path.Combine(closed, "recording.txt") }, error);
        }

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.StartsWith($"--record: cannot write '{Path.Combine(closed, "recording.txt")}'", error.ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(In("data")));
        Assert.Empty(Directory.GetFileSystemEntries(closed));
    }

    private string In(string path) => Path.Combine(_folder, path);
}
