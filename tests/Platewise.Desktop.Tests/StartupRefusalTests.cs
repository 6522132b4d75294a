/*
 * Checks that a start with an unusable data folder or log path is refused with the usage exit code
 * and a reason on standard error, leaving files as they were. Run starts DesktopApp in this
 * process and returns the exit code, the error text and whatever was logged. Other tests call
 * DataFolderLock.Acquire directly, either to play the part of another running copy or to hand in a
 * probe that fails. Each test works in its own temporary folder, and In places relative paths
 * inside it.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Desktop.Startup;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class StartupRefusalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-startup-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Paths relative to the test folder; "FILE" is a file there, "/proc/self" a folder nobody can write in.</summary>
    public static TheoryData<string, string?, string> BadPaths() => new()
    {
        { string.Empty, null, "--data-dir: the folder name is empty." },
        { "   ", null, "--data-dir: the folder name is empty." },
        { "FILE", null, "is a file, not a folder" },
        { "FILE/data", null, "--data-dir: cannot create the folder" },
        { "data", string.Empty, "--log: the file name is empty." },
        { "data", ".", "is a folder, not a file" },
        { "data", "FILE/run.log", "is a file, so" },
        { "data", "data/prefs.db", "is one of the game's own files in the data folder" },
        { "data", "data/platewise.lock", "is one of the game's own files in the data folder" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_bad_path_is_refused_on_standard_error_with_exit_code_2_and_nothing_written(string dataDir, string? log, string reason)
    {
        File.WriteAllText(Path.Combine(_folder, "FILE"), "keep");

        // A null log stands for a good path in a folder that does not exist yet, so the data
        // folder alone is to blame for the refusal.
        var (code, error, logged) = Run(In(dataDir), log is null ? Path.Combine(_folder, "logs", "run.log") : In(log));

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Empty(logged);
        // Neither the data folder nor the logs folder may remain, even in the rows where the data
        // folder is fine and only the log path is refused.
        Assert.Equal(["FILE"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(_folder, "FILE")));
    }

    [SkippableTheory]
    [InlineData("/proc/self", null, "--data-dir: cannot write in the folder '/proc/self'")]
    [InlineData("data", "/proc/self/platewise.log", "--log: cannot write '/proc/self/platewise.log'")]
    public void A_place_nobody_can_write_in_is_refused(string dataDir, string? log, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "/proc is Linux's.");

        // The /proc paths are rooted and so reach the game unchanged, and the reason can be
        // matched from its first character.
        var (code, error, _) = Run(In(dataDir), log ?? Path.Combine(_folder, "logs", "run.log"));

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [SkippableFact]
    public void A_data_folder_that_takes_no_new_files_is_refused_though_the_lock_file_of_an_earlier_run_opens()
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new SkipException("The folder is made read-only with Linux's file modes or chattr.");
        }

        var data = Path.Combine(_folder, "data");
        // This first run leaves the lock file and the preferences behind. In the second run the
        // lock file can be opened without creating anything, so only an attempt to make a new file
        // shows that the folder is read-only.
        Assert.Equal(0, Run(data, Path.Combine(_folder, "first.log")).Code);
        var saved = File.ReadAllBytes(Path.Combine(data, DesktopApp.PreferencesFile));
        var log = Path.Combine(_folder, "second.log");

        using (ReadOnlyFolder.Make(data))
        {
            var (code, error, logged) = Run(data, log);

            Assert.Equal(DesktopCommandLine.UsageExitCode, code);
            Assert.StartsWith($"--data-dir: cannot write in the folder '{data}': no new file can be made there", error, StringComparison.Ordinal);
            Assert.Empty(logged);
        }

        Assert.False(File.Exists(log));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(data, DesktopApp.PreferencesFile)));
        // The file system promises no order of entries, so the names are sorted before they are
        // compared.
        Assert.Equal([DataFolderLock.FileName, DesktopApp.PreferencesFile], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_failed_probe_for_new_files_refuses_the_folder_naming_it_and_the_reason_and_frees_the_lock()
    {
        var data = Path.Combine(_folder, "data");

        // The third argument takes the place of the probe that makes a new file, so the failure
        // needs no read-only folder and its message is known exactly.
        var refusal = Assert.Throws<StartupRefusal>(() =>
            DataFolderLock.Acquire(data, new CreatedPaths(), _ => throw new IOException("Read-only file system")));

        Assert.Equal($"--data-dir: cannot write in the folder '{data}': no new file can be made there, so progress would never be saved (Read-only file system)", refusal.Message);
        // This would be refused, like a second copy, if the failed attempt above still held the
        // lock.
        using var again = DataFolderLock.Acquire(data, new CreatedPaths());
    }

    [Fact]
    public void The_probe_for_new_files_leaves_nothing_in_the_data_folder()
    {
        var data = Path.Combine(_folder, "data");

        using (DataFolderLock.Acquire(data, new CreatedPaths()))
        {
            Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        }
    }

    [Fact]
    public void A_second_copy_on_a_locked_data_folder_is_refused_naming_the_folder_before_anything_opens()
    {
        var data = Path.Combine(_folder, "data");
        var log = Path.Combine(_folder, "run.log");
        // The test itself holds the lock, which refuses a start in the same process just as it
        // would one from another.
        using (DataFolderLock.Acquire(data, new CreatedPaths()))
        {
            var (code, error, logged) = Run(data, log);

            Assert.Equal(DesktopCommandLine.UsageExitCode, code);
            Assert.Contains($"Another copy of Platewise is using the data folder '{data}'", error, StringComparison.Ordinal);
            Assert.Empty(logged);
            Assert.False(File.Exists(Path.Combine(data, DesktopApp.PreferencesFile)));
            Assert.False(File.Exists(log));
        }

        // The same call succeeds once the lock is released, so the lock alone caused the refusal.
        Assert.Equal(0, Run(data, log).Code);
        Assert.True(File.Exists(Path.Combine(data, DesktopApp.PreferencesFile)));
    }

    [Fact]
    public void A_log_file_of_another_run_is_left_as_it_was_when_the_start_is_refused()
    {
        var data = Path.Combine(_folder, "data");
        var log = Path.Combine(_folder, "run.log");
        File.WriteAllText(log, "the other copy's log\n");
        // Held until the method ends, so the start below is refused while the log file already has
        // text that opening it for a new run could wipe.
        using var held = DataFolderLock.Acquire(data, new CreatedPaths());

        Run(data, log);

        Assert.Equal("the other copy's log\n", File.ReadAllText(log));
    }

    /// <summary>
    /// Empty and blank paths pass through as they are, because joining them to the folder would
    /// give a usable path and the checks for an empty name would never be reached.
    /// </summary>
    private string In(string path) => path.Length == 0 || path.Trim().Length == 0 || Path.IsPathRooted(path) ? path : Path.Combine(_folder, path);

    private static (int Code, string Error, IReadOnlyList<LogEntry> Logged) Run(string dataDir, string log)
    {
        var capture = new CapturingLogSink();
        using var error = new StringWriter();
        // The log's sinks are shared by the whole process, so the finally block has to remove this
        // one even when the run throws, or it would go on collecting entries from later tests.
        Log.AddSink(capture);
        try
        {
            // The run is headless and quits after 0.1 s, so a start that is not refused ends by
            // itself with code 0.
            var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 0.1, null, dataDir, null, log), error);
            return (code, error.ToString(), capture.Entries);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }
}
