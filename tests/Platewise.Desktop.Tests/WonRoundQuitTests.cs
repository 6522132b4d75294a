using System.Text.Json;
using Xunit.Abstractions;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// The real program wins its level and is left before Continue (Escape or a quit request on the round end window,
/// or a signal at any moment after the win), and the next start of the same data folder plays on from the next
/// level with the reward paid.
/// </summary>
public sealed class WonRoundQuitTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-won-quit-").FullName;

    private static string Scripts => Path.Combine(AppContext.BaseDirectory, "Scripts");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("key ESCAPE")]
    [InlineData("quit")]
    public async Task A_win_left_on_the_round_end_window_is_paid_by_the_next_start(string leaving)
    {
        // The taps of the win-and-continue script, up to its round end window, then the way out.
        var taps = File.ReadLines(Path.Combine(Scripts, "win-and-continue.txt")).TakeWhile(line => !line.StartsWith("dump out/round-end.json", StringComparison.Ordinal));
        var win = Write("win.txt", [.. taps, "dump out/round-end.json", leaving, "wait 5", "dump out/not-reached.json"]);
        var next = Write("next.txt", ["wait 1.5", "dump out/next.json"]);

        Assert.Equal(0, await Run(win));
        Assert.Equal(0, await Run(next));

        Assert.Equal(("UIWRoundEnd", 0, 0), Counters("round-end.json"));
        Assert.False(File.Exists(Path.Combine(_folder, "out", "not-reached.json")));
        Assert.Equal(("UIWGameplay", 1, 50), Counters("next.json"));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_signal_after_the_win_leaves_it_for_the_next_start_to_pay(string signal)
    {
        // The script would wait for hours of game time after the win: only the signal ends the run.
        var taps = File.ReadLines(Path.Combine(Scripts, "win-and-continue.txt")).TakeWhile(line => !line.StartsWith("wait 4", StringComparison.Ordinal));
        var notReached = Path.Combine(_folder, "not-reached.json");
        var win = Write("win.txt", [.. taps, "wait 100000", "dump " + notReached]);
        var next = Write("next.txt", ["wait 1.5", "dump out/next.json"]);

        using (var game = GameProcess.Start([.. Arguments(win), "--headless", "--verbose"]))
        {
            // The round's win vibration is played in the frame the win is decided.
            await game.WaitForOutput("[Haptics]: pulse of 80 ms at amplitude 180");
            game.Signal(signal);
            Assert.Equal(0, await game.WaitForExit());
        }

        Assert.Equal(0, await Run(next));

        Assert.False(File.Exists(notReached));
        Assert.Equal(("UIWGameplay", 1, 50), Counters("next.json"));
    }

    private string[] Arguments(string script) =>
        ["--script", script, "--levels", Path.Combine(Scripts, "first-level.csv"), "--seed", "7", "--data-dir", Path.Combine(_folder, "data")];

    private Task<int> Run(string script) => WindowProcess.RunHeadless(output, _folder, Arguments(script));

    private string Write(string name, string[] lines)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    private (string? Window, int Level, int Money) Counters(string snapshot)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "out", snapshot)));
        var root = json.RootElement;
        var saved = root.GetProperty("prefs");
        return (root.GetProperty("window").GetString(), saved.GetProperty("Level").GetInt32(), saved.GetProperty("Money").GetInt32());
    }
}
