using System.Text.Json;
using Xunit.Abstractions;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>The settings drawer's switches, played headless from boot by a script under <c>Scripts/</c>.</summary>
public sealed class FeedbackScriptTests(ITestOutputHelper output) : IDisposable
{
    private const string Pulse = "[Haptics]: pulse of 10 ms at amplitude 10";

    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-feedback-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task The_drawer_switches_flip_the_saved_values_and_button_clicks_pulse_only_while_vibration_is_on()
    {
        var scripts = Path.Combine(AppContext.BaseDirectory, "Scripts");
        var log = Path.Combine(_folder, "run.log");

        var code = await WindowProcess.RunHeadless(output, _folder,
            "--script", Path.Combine(scripts, "settings-switches.txt"), "--levels", Path.Combine(scripts, "first-level.csv"),
            "--seed", "7", "--data-dir", Path.Combine(_folder, "data"), "--log", log);

        Assert.Equal(0, code);
        Assert.Equal((false, false), Switches("switched-off.json"));
        Assert.Equal((true, true), Switches("switched-on.json"));

        // Gear, sound, vibration (its own click still vibrates: the switch follows the click); then gear twice and
        // sound while vibration is off; then the vibration switch and nothing after it.
        var lines = File.ReadAllLines(log);
        Assert.Equal(3, lines.Count(line => line.EndsWith(Pulse, StringComparison.Ordinal)));
    }

    private (bool Sound, bool Vibration) Switches(string snapshot)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "out", snapshot)));
        var prefs = document.RootElement.GetProperty("prefs");
        return (prefs.GetProperty("SoundEnabled").GetBoolean(), prefs.GetProperty("VibrationEnabled").GetBoolean());
    }
}
