using Corvane.Engine.Diagnostics;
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
}
