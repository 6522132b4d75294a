/*
 * Starts real copies of the game, waits until their output shows that a level has begun, then
 * signals them or competes for their data folder. Copies that must stay alive get a very long
 * --quit-after, so only the test's signal ends them. The results are read from outside: exit
 * codes, the log file, the saved preferences and the data folder's lock.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Platewise.Desktop.Startup;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>The real executable as the operating system sees it: signals, a second copy, a crash.</summary>
public sealed class ProcessLifetimeTests : IDisposable
{
    // Long enough never to end by itself while a test waits on it.
    private const string Forever = "100000";

    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-process-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public async Task A_termination_signal_is_a_quit_request_that_shuts_down_and_exits_0(string signal, string name)
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals.");
        var data = Path.Combine(_folder, "data");
        var log = Path.Combine(_folder, "run.log");
        // The store is closed before the game starts, so the game opens a finished file in which
        // Money is 70.
        using (var store = PreferenceStore.Open(Path.Combine(data, DesktopApp.PreferencesFile)))
        {
            store.SetInt("Money", 70);
        }

        using var game = GameProcess.Start("--headless", "--quit-after", Forever, "--data-dir", data, "--log", log, "--verbose");
        // The log line reaches standard output because of --verbose. Signalling before it appears
        // could hit a process that is still starting.
        await game.WaitForOutput("lvl index");
        game.Signal(signal);

        Assert.Equal(0, await game.WaitForExit());
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, line => line.Contains($"{name} received; quitting.", StringComparison.Ordinal));
        // Each line must start with the Info label or a space, so an entry of another severity
        // fails the test.
        Assert.DoesNotContain(lines, line => !line.StartsWith(new LogEntry(LogSeverity.Info, string.Empty, null).SeverityLabel, StringComparison.Ordinal)
            && !line.StartsWith(' '));
        using var saved = PreferenceStore.Open(Path.Combine(data, DesktopApp.PreferencesFile));
        // Level falls back to -1 when it is missing, so 0 proves that the run saved it, while 70
        // shows that the earlier value survived.
        Assert.Equal((70, 0), (saved.GetInt("Money"), saved.GetInt("Level", -1)));
    }

    [SkippableFact]
    public async Task A_second_copy_on_the_same_data_folder_exits_with_code_2_naming_it_while_the_first_plays_on()
    {
        Skip.If(OperatingSystem.IsWindows(), "The first copy is ended by a POSIX signal.");
        var data = Path.Combine(_folder, "data");
        using var first = GameProcess.Start("--headless", "--quit-after", Forever, "--data-dir", data, "--verbose");
        await first.WaitForOutput("lvl index");

        // With --quit-after 0 a second copy that got in by mistake would end by itself instead of
        // hanging the test.
        using var second = GameProcess.Start("--headless", "--quit-after", "0", "--data-dir", data);
        Assert.Equal(2, await second.WaitForExit());
        Assert.Contains($"Another copy of Platewise is using the data folder '{data}'", second.StandardError, StringComparison.Ordinal);

        first.Signal("TERM");
        Assert.Equal(0, await first.WaitForExit());
    }

    [SkippableFact]
    public async Task The_lock_of_a_crashed_copy_is_gone_with_it()
    {
        Skip.If(OperatingSystem.IsWindows(), "The copy is killed by a POSIX signal.");
        var data = Path.Combine(_folder, "data");
        using var crashed = GameProcess.Start("--headless", "--quit-after", Forever, "--data-dir", data, "--verbose");
        await crashed.WaitForOutput("lvl index");
        // Proves that the lock is held while the copy lives; otherwise the Acquire after the kill
        // would prove nothing.
        Assert.Throws<StartupRefusal>(() => DataFolderLock.Acquire(data, new CreatedPaths()).Dispose());

        // KILL cannot be handled, so the copy runs no cleanup of its own. The wait below matters
        // because the lock goes only when the process does.
        crashed.Signal("KILL");
        await crashed.WaitForExit();

        using var next = DataFolderLock.Acquire(data, new CreatedPaths());
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
    }
}
