/*
 * Calls DesktopApp.Run inside the test process, headless, and judges each run by its exit code,
 * the lines of its log and the files left behind. The log is read only after Run has returned.
 * Each test has its own temp folder, which serves as the data folder, holds run.log and is deleted
 * by Dispose.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-headless-").FullName;

    private string LogPath => Path.Combine(_folder, "run.log");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_headless_run_builds_the_scene_and_quits_after_the_game_time()
    {
        var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 0.5, "ignored.png", _folder, 7, LogPath));

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(LogPath);
        // Asking for a screenshot in a headless run still ends with code 0; it leaves this message
        // and no error line.
        Assert.Contains(lines, l => l.Contains("No screenshot in headless runs", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith(Label(LogSeverity.Error), StringComparison.Ordinal));
    }

    [Fact]
    public void A_normal_quit_logs_no_warning()
    {
        var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 3, null, _folder, 7, LogPath));

        Assert.Equal(0, code);
        Assert.DoesNotContain(File.ReadAllLines(LogPath), line => line.StartsWith(Label(LogSeverity.Warning), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_negative_saved_level_starts_the_first_level_and_keeps_a_copy_of_the_file(int level)
    {
        // The block disposes the store before the run, since the game opens the same file.
        using (var store = PreferenceStore.Open(Path.Combine(_folder, DesktopApp.PreferencesFile)))
        {
            store.SetInt("Level", level);
        }

        var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 1, null, _folder, 7, LogPath));

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(LogPath);
        Assert.Contains(lines, line => line.Contains($"the stored \"Level\" holds {level}", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("lvl index: 0", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.StartsWith(Label(LogSeverity.Error), StringComparison.Ordinal));
        // Single fails on a missing copy as well as on a second one.
        Assert.Single(Directory.GetFiles(_folder, DesktopApp.PreferencesFile + ".bad-*"));
    }

    /// <summary>
    /// Takes the prefix from LogEntry itself, so the checks follow the labels it produces.
    /// </summary>
    private static string Label(LogSeverity severity) => new LogEntry(severity, string.Empty, null).SeverityLabel;
}
