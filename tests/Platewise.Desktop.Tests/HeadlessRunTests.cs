using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_builds_the_scene_and_quits_after_the_game_time()
    {
        var folder = Directory.CreateTempSubdirectory("platewise-headless-").FullName;
        var log = Path.Combine(folder, "run.log");
        try
        {
            var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 0.5, "ignored.png", folder, 7, log));

            Assert.Equal(0, code);
            var lines = File.ReadAllLines(log);
            Assert.Contains(lines, l => l.Contains("No screenshot in headless runs", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.StartsWith(new LogEntry(LogSeverity.Error, string.Empty, null).SeverityLabel, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_normal_quit_logs_no_warning()
    {
        var folder = Directory.CreateTempSubdirectory("platewise-headless-").FullName;
        var log = Path.Combine(folder, "run.log");
        try
        {
            var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 3, null, folder, 7, log));

            Assert.Equal(0, code);
            var warning = new LogEntry(LogSeverity.Warning, string.Empty, null).SeverityLabel;
            Assert.DoesNotContain(File.ReadAllLines(log), line => line.StartsWith(warning, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_negative_saved_level_starts_the_first_level_and_keeps_a_copy_of_the_file(int level)
    {
        var folder = Directory.CreateTempSubdirectory("platewise-headless-").FullName;
        var log = Path.Combine(folder, "run.log");
        try
        {
            using (var store = PreferenceStore.Open(Path.Combine(folder, DesktopApp.PreferencesFile)))
            {
                store.SetInt("Level", level);
            }

            var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 1, null, folder, 7, log));

            Assert.Equal(0, code);
            var lines = File.ReadAllLines(log);
            Assert.Contains(lines, line => line.Contains($"the stored \"Level\" holds {level}", StringComparison.Ordinal));
            Assert.Contains(lines, line => line.Contains("lvl index: 0", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, line => line.StartsWith(new LogEntry(LogSeverity.Error, string.Empty, null).SeverityLabel, StringComparison.Ordinal));
            Assert.Single(Directory.GetFiles(folder, DesktopApp.PreferencesFile + ".bad-*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
