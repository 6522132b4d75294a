/*
 * Starts the game as a child process with one bad path per case, then checks its exit code and
 * standard error. The constructor fills a fresh temporary folder with a FIFO (on Linux), a
 * directory and an oversized file, and relative names in the case table are resolved against that
 * folder. xUnit creates a new instance for each case, so cases share no files and Dispose removes
 * each folder. The last test stays in this process and drives the log sink directly.
 */
using System.Diagnostics;
using Corvane.Engine.Diagnostics;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// Special, empty and huge paths given to the real executable: each is refused on standard error, naming the
/// option and the path, with exit code 2, instead of a stack trace (exit 1), a hang or a run out of memory.
/// </summary>
public sealed class HostilePathTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-hostile-").FullName;

    public HostilePathTests()
    {
        if (OperatingSystem.IsLinux())
        {
            // The FIFO is made by the mkfifo command, and the wait makes sure the command has
            // finished before a test uses the path.
            using var mkfifo = Process.Start("mkfifo", [Path.Combine(_folder, "fifo")]);
            mkfifo.WaitForExit();
        }

        Directory.CreateDirectory(Path.Combine(_folder, "folder"));
        // One byte over the limit, so the file is the smallest that must be refused. The cases
        // spell the limit out as 4,194,304, so that text has to change together with MaxFileBytes.
        File.WriteAllBytes(Path.Combine(_folder, "huge.csv"), new byte[LevelTableBounds.MaxFileBytes + 1]);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>An option (or check-levels) and its path; "fifo", "folder" and "huge.csv" are in the test folder.</summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        { "--levels", string.Empty, "--levels: the file name is empty." },
        { "--script", string.Empty, "--script: the file name is empty." },
        { "--screenshot-dir", string.Empty, "--screenshot-dir: the folder name is empty." },
        { "check-levels", string.Empty, "check-levels: the file name is empty." },
        { "--levels", "/dev/zero", "--levels: '/dev/zero' is not a regular file" },
        { "--levels", "/dev/urandom", "--levels: '/dev/urandom' is not a regular file" },
        { "--levels", "fifo", "' is not a regular file" },
        { "--levels", "folder", "' is not a regular file" },
        { "--levels", "huge.csv", "' is larger than 4,194,304 bytes" },
        { "--script", "/dev/zero", "--script: '/dev/zero' is not a regular file" },
        { "--script", "fifo", "' is not a regular file" },
        { "check-levels", "/dev/zero", "check-levels: cannot read /dev/zero: '/dev/zero' is not a regular file" },
        { "check-levels", "/dev/urandom", "check-levels: cannot read /dev/urandom: '/dev/urandom' is not a regular file" },
        { "check-levels", "fifo", "' is not a regular file" },
        { "check-levels", "huge.csv", "' is larger than 4,194,304 bytes" },
        { "--log", "/dev/full", "--log: '/dev/full' is not a regular file" },
        { "--log", "fifo", "' is not a regular file" },
        { "--stats", "fifo", "' is not a regular file" },
        { "--record", string.Empty, "--record: the file name is empty." },
        { "--record", "/dev/full", "--record: '/dev/full' is not a regular file" },
        { "--record", "fifo", "' is not a regular file" },
        { "--record", "folder", "' is a folder, not a file." },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task A_special_empty_or_huge_path_is_refused_with_exit_code_2_naming_it(string option, string path, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The devices and the FIFO are Linux's.");
        // An empty path must stay empty: combining it with the folder would give the folder itself
        // and test a different refusal.
        var given = path.Length == 0 || Path.IsPathRooted(path) ? path : Path.Combine(_folder, path);
        // check-levels takes just the path. An option goes to a headless run that quits after 0.1,
        // so a path accepted by mistake shows up as a wrong exit code.
        string[] arguments = option == "check-levels"
            ? [option, given]
            : ["--headless", "--quit-after", "0.1", "--data-dir", Path.Combine(_folder, "data"), option, given];
        using var game = GameProcess.Start(arguments);

        var code = await game.WaitForExit();

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.Contains(reason, game.StandardError, StringComparison.Ordinal);
        // For "fifo", "folder" and "huge.csv" the reason holds only the end of the message, so
        // this line is what checks that the full path is named.
        Assert.Contains(given, game.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", game.StandardError, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Closing_a_log_whose_last_entry_cannot_be_written_does_not_throw()
    {
        Skip.IfNot(File.Exists("/dev/full"), "A full disk is /dev/full.");
        var sink = new FileLogSink("/dev/full");
        // Every write to /dev/full fails for lack of space, so Write has to throw here. Dispose
        // then runs on a sink whose entry was lost, and an exception from it would fail the test.
        Assert.ThrowsAny<IOException>(() => sink.Write(new LogEntry(LogSeverity.Info, "lost", "Test")));

        sink.Dispose();
    }
}
