using System.Diagnostics;
using System.Text.Json;
using Corvane.Engine.Storage;
using Xunit.Abstractions;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// Instant clicks and key presses sent to the real window by xdotool, each press and release back to back: a
/// backend that samples the mouse once a frame loses most of them. Every one must be heard, as the saved
/// progress shows.
/// </summary>
public sealed class WindowInputTests(ITestOutputHelper output) : IDisposable
{
    private const double QuitAfterSeconds = 120;

    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-instant-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public async Task Every_instant_click_and_key_press_is_heard()
    {
        WindowProcess.SkipUnlessAvailable();
        if (!File.Exists("/usr/bin/xdotool"))
        {
            throw new SkipException("xdotool is not installed (.ci/setup installs it).");
        }

        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, "prefs.db");
        using (var store = PreferenceStore.Open(save))
        {
            store.SetInt("TutorialCompleted", 1);
        }

        var stats = Path.Combine(_folder, "stats.json");
        var scripts = Path.Combine(AppContext.BaseDirectory, "Scripts");
        var start = new ProcessStartInfo("xvfb-run") { WorkingDirectory = _folder }.InTempFolder();
        foreach (var argument in (string[])["-a", "-s", "-screen 0 1280x1024x24", "bash", Path.Combine(scripts, "instant-input.sh"),
            Path.Combine(AppContext.BaseDirectory, "platewise.dll"), data, Path.Combine(scripts, "first-level.csv"), stats, $"{QuitAfterSeconds}"])
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DOTNET_HOST"] = GameProcess.DotnetHost();
        var run = await ChildRun.Complete(start, TimeSpan.FromSeconds(QuitAfterSeconds + 60));
        output.WriteLine(run.Output);
        output.WriteLine(run.Error);

        Assert.Equal(0, run.Code);
        using var saved = PreferenceStore.Open(save);

        // Nine taps won the level and the tap on Continue paid it; Return lost the next round.
        Assert.Equal((1, 50, 2), (saved.GetInt("Level"), saved.GetInt("Money"), saved.GetInt("RoundsPlayed")));

        // Escape ended the run long before the quit-after time.
        using var figures = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.InRange(figures.RootElement.GetProperty("wallSeconds").GetDouble(), 0, QuitAfterSeconds / 2);
    }
}
