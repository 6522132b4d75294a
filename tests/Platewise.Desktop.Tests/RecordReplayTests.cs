using System.Globalization;
using System.Text.RegularExpressions;
using Corvane.Engine.App;
using Corvane.Engine.Storage;
using Corvane.Platewise.Desktop.CommandLine;
using Xunit.Abstractions;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// A run recorded with <c>--record</c> and replayed with <c>--script</c> is the same run, frame for frame: a headless
/// script's recording gives the same snapshots byte for byte, a level played in a window with real clicks gives the
/// same outcome and saved values, and either replay, recorded in turn, records the very same file.
/// </summary>
public sealed partial class RecordReplayTests(ITestOutputHelper output) : IDisposable
{
    // Plays the level of first-level.csv to a win and continues. Keys the game does not use, held and let go in
    // one frame, and a drag over the top of the screen that ends in the frame of its last move, are heard too; the
    // drag's waits of 1 and 4 frames are times that no rounding to the hundredth brings back to their frame.
    private const string Script = """
        wait 1.5
        dump {0}/playing.json
        tap-cell 0 2
        tap-cell 1 2
        key-down A
        and key-down B
        tap-cell 2 2
        key-up A
        and key-up B
        wait 3
        tap-cell 1 1
        tap-cell 2 1
        wait 0.5
        press 540 300
        wait 0.01
        move 560 330
        wait 0.06
        move 600 360
        and release 600 360
        tap-cell 2 0
        wait 3
        tap-cell 0 1
        tap-cell 0 0
        tap-cell 1 0
        wait 4
        dump {0}/round-end.json
        tap-button ContinueButton
        wait 6
        dump {0}/next-round.json
        """;

    private static readonly string[] SavedKeys =
        ["SoundEnabled", "VibrationEnabled", "Level", "Money", "TutorialCompleted", "GamesPlayed", "RoundsPlayed", "WinsInARow", "LosesInARow"];

    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-record-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_headless_scripts_recording_replays_with_the_same_snapshots_and_saved_values_and_records_itself()
    {
        var played = Folder("played");
        var script = Path.Combine(played, "run.txt");
        File.WriteAllText(script, string.Format(CultureInfo.InvariantCulture, Script, played));
        var recording = Path.Combine(_folder, "recording.txt");

        // No --seed: the run chooses one and the recording names it.
        Assert.Equal(0, Run(script, Folder("played-data"), recording));

        var lines = File.ReadAllLines(recording);
        Assert.Equal($"seed {GameRandom.Seed}", lines[0]);
        AssertOnlyInputAndSeed(lines);
        Assert.Contains("and key-down B", lines);
        Assert.Contains(lines, line => line.StartsWith("move ", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("and release ", StringComparison.Ordinal));

        var replayed = Folder("replayed");
        var replay = Path.Combine(replayed, "run.txt");
        File.WriteAllLines(replay, WithDumps(lines, DumpsBeforePresses(File.ReadAllLines(script)), replayed));
        GameRandom.SeedGlobal(unchecked(GameRandom.Seed + 1));
        var recordedAgain = Path.Combine(_folder, "recorded-again.txt");

        Assert.Equal(0, Run(replay, Folder("replayed-data"), recordedAgain));

        Assert.Equal(lines[0], $"seed {GameRandom.Seed}");
        foreach (var name in (string[])["playing.json", "round-end.json", "next-round.json"])
        {
            Assert.Equal(File.ReadAllText(Path.Combine(played, name)), File.ReadAllText(Path.Combine(replayed, name)));
        }

        Assert.Equal(File.ReadAllText(recording), File.ReadAllText(recordedAgain));
        var saved = SavedValues("played-data");
        Assert.Equal(saved, SavedValues("replayed-data"));
        Assert.Equal((1, 50, 1), (saved["Level"], saved["Money"], saved["RoundsPlayed"]));
    }

    [SkippableFact]
    public async Task A_level_played_in_a_window_with_real_clicks_replays_headless_to_the_same_outcome_and_saved_values()
    {
        WindowProcess.SkipUnlessAvailable();
        Skip.If(WindowProcess.FindOnPath("xdotool") is null, "xdotool is not installed (.ci/setup installs it).");
        var levels = Path.Combine(AppContext.BaseDirectory, "Scripts", "first-level.csv");
        var clicks = WindowPoints(levels);
        var window = Folder("window");
        var recording = Path.Combine(window, "recording.txt");

        var (code, _, error) = await WindowProcess.RunUnderX(output, window, "bash",
        [
            Path.Combine(AppContext.BaseDirectory, "Scripts", "click-through-level.sh"), GameProcess.DotnetHost(),
            Path.Combine(AppContext.BaseDirectory, "platewise.dll"), .. clicks, "--",
            "--size", "540x960", "--levels", levels, "--data-dir", Folder("window-data"), "--log", Path.Combine(window, "run.log"), "--record", recording,
        ]);

        Assert.True(code == 0, error);
        var lines = File.ReadAllLines(recording);
        AssertOnlyInputAndSeed(lines);
        Assert.Equal(10, lines.Count(line => line.StartsWith("press ", StringComparison.Ordinal)));
        Assert.Contains("key-down ESCAPE", lines);

        // The game heard the clicks: the level was won and the reward paid on continue.
        var played = SavedValues("window-data");
        Assert.Equal((1, 50, 1, 1), (played["Level"], played["Money"], played["RoundsPlayed"], played["TutorialCompleted"]));

        var replayedAgain = Path.Combine(_folder, "replayed.txt");
        Assert.Equal(0, DesktopApp.Run(
            new DesktopOptions(540, 960, true, null, null, Folder("replayed-data"), null, null, levels, recording, RecordPath: replayedAgain),
            TextWriter.Null));

        Assert.Equal(played, SavedValues("replayed-data"));
        Assert.Equal(File.ReadAllText(recording), File.ReadAllText(replayedAgain));
    }

    /// <summary>
    /// The points a headless win of the level presses, in tap order, as pixels of a 540 x 960 window: read from its
    /// recording, so they follow the level's layout.
    /// </summary>
    private string[] WindowPoints(string levels)
    {
        var script = Path.Combine(_folder, "win.txt");
        File.WriteAllText(script, Regex.Replace(string.Format(CultureInfo.InvariantCulture, Script, _folder), "^(dump|key|and|press|move).*$", string.Empty, RegexOptions.Multiline));
        var recording = Path.Combine(_folder, "win-recording.txt");
        Assert.Equal(0, DesktopApp.Run(new DesktopOptions(540, 960, true, null, null, Folder("win-data"), 7, null, levels, script, RecordPath: recording), TextWriter.Null));
        return [.. File.ReadAllLines(recording)
            .Where(line => line.StartsWith("press ", StringComparison.Ordinal))
            .Select(line => line.Split(' ')[1..].Select(word => (int)Math.Round(float.Parse(word, CultureInfo.InvariantCulture) / 2f)))
            .Select(point => string.Join(' ', point))];
    }

    private static void AssertOnlyInputAndSeed(string[] lines)
    {
        Assert.Matches(SeedLine(), lines[0]);
        Assert.Equal("quit", lines[^1]);
        Assert.All(lines[1..^1], line => Assert.Matches(InputLine(), line));
    }

    /// <summary>For each dump of a script, how many presses come before it; a dump after the last press is the last frame's.</summary>
    private static List<(int Presses, string File)> DumpsBeforePresses(string[] script)
    {
        var dumps = new List<(int, string)>();
        var presses = 0;
        foreach (var words in script.Select(line => line.Trim().Split(' ')))
        {
            switch (words[0])
            {
                case "dump":
                    dumps.Add((presses, Path.GetFileName(words[1])));
                    break;
                case "tap-cell" or "tap-button" or "tap" or "press":
                    presses++;
                    break;
            }
        }

        return dumps;
    }

    /// <summary>
    /// The recording with each dump put where the script had it: before the press that followed it (after the wait
    /// that leads there), or before the quit.
    /// </summary>
    private static List<string> WithDumps(string[] recording, List<(int Presses, string File)> dumps, string folder)
    {
        var lines = new List<string>();
        var presses = 0;
        foreach (var line in recording)
        {
            var isPress = line.StartsWith("press ", StringComparison.Ordinal);
            if (isPress || line == "quit")
            {
                lines.AddRange(dumps.Where(dump => dump.Presses == presses || (line == "quit" && dump.Presses >= presses)).Select(dump => $"dump {Path.Combine(folder, dump.File)}"));
            }

            presses += isPress ? 1 : 0;
            lines.Add(line);
        }

        return lines;
    }

    private int Run(string script, string data, string recording) =>
        DesktopApp.Run(new DesktopOptions(540, 960, true, null, null, data, null, null, Path.Combine(AppContext.BaseDirectory, "Scripts", "first-level.csv"), script, RecordPath: recording), TextWriter.Null);

    /// <summary>The saved values as a new store reads them from the data folder's file.</summary>
    private Dictionary<string, int> SavedValues(string data)
    {
        using var store = PreferenceStore.Open(Path.Combine(_folder, data, DesktopApp.PreferencesFile));
        return SavedKeys.ToDictionary(key => key, key => store.GetInt(key, int.MinValue));
    }

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;

    [GeneratedRegex(@"^seed -?\d+$")]
    private static partial Regex SeedLine();

    [GeneratedRegex(@"^(wait \d+(\.\d+)?|(and )?((press|move|release) \d+(\.\d+)? \d+(\.\d+)?|key-(down|up) [A-Z0-9]+))$")]
    private static partial Regex InputLine();
}
