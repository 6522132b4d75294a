/*
 * Runs the real game on a script twice, headless and in a window, and checks the JSON snapshots
 * the script dumps along the way. Each test calls PlayBothWays, which runs Play for each mode,
 * compares the two sets of snapshots as text and hands back the parsed headless ones. The small
 * readers (Level, Phase, Counters, Tutorial, Cell) then pick values out of a snapshot for the
 * assertions. Both runs write under one temporary folder that belongs to the test case and is
 * deleted after it, with separate subfolders for their saved data.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// The scripts under <c>Scripts/</c> play the game from boot through the screens, on their own level tables,
/// headless and then in a window under Xvfb; both runs must write the same snapshots.
/// </summary>
public sealed class RoundFlowScriptTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees the progress or snapshots
    /// of another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-round-flow-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public async Task A_level_won_by_taps_pays_its_reward_on_continue_and_the_next_round_runs()
    {
        var runs = await PlayBothWays("win-and-continue", "first-level.csv", "playing.json", "round-end.json", "next-round.json");

        // The triples are level, money and rounds played. The round is counted as soon as it ends,
        // giving (0, 0, 1), but the level and the 50 money arrive only after continue, giving (1,
        // 50, 1).
        AssertRunning(runs["playing.json"], (0, 0, 0));
        AssertRoundEnd(runs["round-end.json"], (0, 0, 1));
        Assert.Equal(0, Level(runs["round-end.json"]).GetProperty("productsLeft").GetInt32());
        // A won round has a null loss reason, which the snapshot must still write as a JSON null
        // because Phase reads the property unconditionally.
        Assert.Equal(("playing", "won", null), (Phase(runs["playing.json"]).Phase, Phase(runs["round-end.json"]).Phase, Phase(runs["round-end.json"]).LossReason));
        AssertRunning(runs["next-round.json"], (1, 50, 1));

        // The reward of 50 flies as 20 coins of at most 3 each.
        Assert.Contains(HeadlessLog(), line => line.Contains("RewardPerHit: 3", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData("lose-full-table", "full-table.csv", "nothingToServe")]
    [InlineData("lose-by-return", "first-level.csv", null)]
    public async Task A_lost_round_changes_only_the_counters_and_the_next_round_runs(string script, string levels, string? lossReason)
    {
        // The two scripts reach the loss differently: one fills the table until a rule ends the
        // round, the other presses a key.
        var runs = await PlayBothWays(script, levels, "playing.json", "round-end.json", "next-round.json");

        // A dev key ends the round without a rule's reason.
        Assert.Equal(("lost", lossReason), Phase(runs["round-end.json"]));

        // Compared with a win, only the last counter moves: (0, 0, 0) becomes (0, 0, 1) and stays
        // there in the next round, so no level or reward is given.
        AssertRunning(runs["playing.json"], (0, 0, 0));
        AssertRoundEnd(runs["round-end.json"], (0, 0, 1));
        AssertRunning(runs["next-round.json"], (0, 0, 1));
    }

    [SkippableFact]
    public async Task A_restart_counts_nothing_silences_the_round_keys_and_is_ignored_while_a_round_ends()
    {
        var runs = await PlayBothWays("restart", "first-level.csv", "after-restart.json", "next-round.json", "round-end.json", "continued.json");

        // Space and Return were pressed right after the restart: they neither won nor lost anything.
        Assert.Equal("UIWMain", runs["after-restart.json"].RootElement.GetProperty("window").GetString());
        // RoundsPlayed still being 0 shows that the abandoned round was not counted as a win or a
        // loss.
        Assert.Equal((0, 0, 0), Counters(runs["after-restart.json"]));
        AssertRunning(runs["next-round.json"], (0, 0, 0));

        // Space won the next round and the restart came during the pause: the round still ended and paid.
        AssertRoundEnd(runs["round-end.json"], (0, 0, 1));
        // Had the late restart cancelled the ending, the level and the 50 money would be missing
        // here.
        AssertRunning(runs["continued.json"], (1, 50, 1));
    }

    [SkippableFact]
    public async Task A_fresh_data_folder_meets_the_tutorial_on_the_first_level_and_not_on_the_next()
    {
        // The snapshots are named in the order the script reaches them: pizzas are taught first,
        // then burgers, then the tutorial completes. The empty data folder matters, because a
        // saved TutorialCompleted would mean nothing is taught.
        var runs = await PlayBothWays("tutorial", "tutorial-levels.csv",
            "pizzas-taught.json", "burger-ignored.json", "burgers-taught.json", "completed.json", "round-end.json", "next-level.json");

        Assert.Equal(("Pizza", 1.0, false), Tutorial(runs["pizzas-taught.json"]));

        // The movable burger pressed while pizzas are taught stays on its cell; nothing went to the table.
        var ignored = Level(runs["burger-ignored.json"]);
        Assert.Equal("Burger", Cell(ignored, 3, 1).GetProperty("product").GetString());
        // The burger has to be movable for this check to mean anything; otherwise it would stay in
        // place with or without the tutorial.
        Assert.True(Cell(ignored, 3, 1).GetProperty("canMove").GetBoolean());
        Assert.All(ignored.GetProperty("table").EnumerateArray(), place => Assert.Equal(JsonValueKind.Null, place.ValueKind));

        Assert.Equal(("Burger", 1.0, false), Tutorial(runs["burgers-taught.json"]));
        var completed = Tutorial(runs["completed.json"]);
        // Completion is already saved while the overlay is still visible, so it does not wait for
        // the fade to finish.
        Assert.Equal(("None", true), (completed.Kind, completed.Saved));
        // The overlay is 1.0 while teaching and null on the next level; a value from 0.5 to 0.99
        // catches it part way through fading. A null here would throw at Value.
        Assert.InRange(completed.Overlay!.Value, 0.5, 0.99);

        AssertRoundEnd(runs["round-end.json"], (0, 0, 1));
        AssertRunning(runs["next-level.json"], (1, 50, 1));
        Assert.Equal(("None", null, true), Tutorial(runs["next-level.json"]));
    }

    /// <summary>
    /// Overlay is null when the snapshot holds a JSON null, meaning no overlay is shown, which
    /// differs from an overlay of strength 0.
    /// </summary>
    private static (string? Kind, double? Overlay, bool Saved) Tutorial(JsonDocument snapshot)
    {
        var overlay = snapshot.RootElement.GetProperty("tutorialOverlay");
        return (Level(snapshot).GetProperty("tutorialTargetType").GetString(),
            overlay.ValueKind == JsonValueKind.Null ? null : overlay.GetDouble(),
            snapshot.RootElement.GetProperty("prefs").GetProperty("TutorialCompleted").GetBoolean());
    }

    /// <summary>
    /// Single throws unless exactly one cell has these coordinates, so a missing or repeated cell
    /// fails the test.
    /// </summary>
    private static JsonElement Cell(JsonElement level, int x, int y) =>
        level.GetProperty("cells").EnumerateArray().Single(cell => cell.GetProperty("x").GetInt32() == x && cell.GetProperty("y").GetInt32() == y);

    /// <summary>
    /// The path must match the folder name and log name that Play uses for its headless run.
    /// </summary>
    private string[] HeadlessLog() => File.ReadAllLines(Path.Combine(_folder, "headless", "run.log"));

    private static JsonElement Level(JsonDocument snapshot) => snapshot.RootElement.GetProperty("level");

    private static (string? Phase, string? LossReason) Phase(JsonDocument snapshot) =>
        (Level(snapshot).GetProperty("phase").GetString(), Level(snapshot).GetProperty("lossReason").GetString());

    private static (int Level, int Money, int RoundsPlayed) Counters(JsonDocument snapshot)
    {
        var prefs = snapshot.RootElement.GetProperty("prefs");
        return (prefs.GetProperty("Level").GetInt32(), prefs.GetProperty("Money").GetInt32(), prefs.GetProperty("RoundsPlayed").GetInt32());
    }

    /// <summary>
    /// A running round needs both the gameplay window and accepted clicks; the window alone could
    /// be showing while input is still blocked.
    /// </summary>
    private static void AssertRunning(JsonDocument snapshot, (int Level, int Money, int RoundsPlayed) counters)
    {
        Assert.Equal("UIWGameplay", snapshot.RootElement.GetProperty("window").GetString());
        Assert.True(Level(snapshot).GetProperty("canHandleClick").GetBoolean());
        Assert.Equal(counters, Counters(snapshot));
    }

    private static void AssertRoundEnd(JsonDocument snapshot, (int Level, int Money, int RoundsPlayed) counters)
    {
        Assert.Equal("UIWRoundEnd", snapshot.RootElement.GetProperty("window").GetString());
        Assert.False(Level(snapshot).GetProperty("canHandleClick").GetBoolean());
        Assert.Equal(counters, Counters(snapshot));
    }

    /// <summary>Plays the script headless, then (when an X server can be had) in a window, and returns the headless snapshots.</summary>
    private async Task<Dictionary<string, JsonDocument>> PlayBothWays(string script, string levels, params string[] snapshots)
    {
        // The headless run goes first so that its exit code and log are checked even on a machine
        // where the window run is skipped.
        var headless = await Play(script, levels, window: false);
        WindowProcess.SkipUnlessAvailable();
        var window = await Play(script, levels, window: true);
        foreach (var name in snapshots)
        {
            // The comparison is on raw text, so even a change in number formatting or property
            // order counts as a difference. A snapshot the script failed to write throws here.
            Assert.Equal(File.ReadAllText(Path.Combine(headless, "out", name)), File.ReadAllText(Path.Combine(window, "out", name)));
        }

        return snapshots.ToDictionary(name => name, name => JsonDocument.Parse(File.ReadAllText(Path.Combine(headless, "out", name))));
    }

    /// <summary>
    /// Returns the run's folder after checking the exit code and log. The folder name depends only
    /// on the mode, so a second call in the same mode within one test would continue from the first
    /// call's saved data.
    /// </summary>
    private async Task<string> Play(string script, string levels, bool window)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_folder, window ? "window" : "headless")).FullName;
        var scripts = Path.Combine(AppContext.BaseDirectory, "Scripts");
        // Both modes get the same script, levels and seed, since a different seed could change the
        // round and make the snapshots disagree. Only the window run adds a size.
        string[] arguments =
        [
            "--script", Path.Combine(scripts, script + ".txt"), "--levels", Path.Combine(scripts, levels), "--dev-keys",
            "--seed", "7", "--data-dir", Path.Combine(folder, "data"), "--screenshot-dir", folder, "--log", Path.Combine(folder, "run.log"),
        ];
        var code = window
            ? await WindowProcess.Run(output, folder, [.. arguments, "--size", "360x640"])
            : await WindowProcess.RunHeadless(output, folder, arguments);
        // The exit code is checked before the log, so a run that failed outright is reported as
        // such.
        Assert.Equal(0, code);

        // Headless, only the scripts' screenshots are missed; a window may also miss an audio device.
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(folder, "run.log")), line =>
            line.StartsWith("[Error]", StringComparison.Ordinal)
            || (!window && line.StartsWith("[Warning]", StringComparison.Ordinal) && !line.EndsWith("script: no screenshot in headless runs", StringComparison.Ordinal)));
        return folder;
    }
}
