using System.Diagnostics;
using System.Globalization;
using Corvane.Engine.App;

namespace Corvane.Platewise.Reliability;

/// <summary>
/// Starts the game headless on a script that plays from its saved level on, stops it with a signal at a seeded
/// random moment, and checks the saved progress after every stop: the file passes SQLite's integrity check,
/// <c>Level</c> never goes back and rises at most once per round the run reported won (exactly once after
/// SIGTERM, which must also end the run cleanly with exit code 0), and <c>Money</c> never goes back and rises by
/// the rewards of the completed claims (a SIGKILL may leave one claim part paid). A last run plays rounds to
/// the end of its script, so the game still starts and plays on.
/// </summary>
public sealed class KillHarness(string dataFolder, int seed, string signal, RoundPlanner planner)
{
    public const int RoundsPerRun = 60;

    private const int LosesEvery = 5;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly GameRandom _random = new(seed);

    private string PreferencesPath => Path.Combine(dataFolder, "prefs.db");

    /// <summary>Stops <paramref name="kills"/> runs, each between the delay bounds (milliseconds of wall time after the game's log opens).</summary>
    public KillReport Run(int kills, int minDelayMs, int maxDelayMs, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        Directory.CreateDirectory(dataFolder);
        var report = new KillReport();
        var latest = maxDelayMs;

        // A fast machine can play a whole script before the chosen moment; such a run is checked as a clean one,
        // and later moments are drawn from within the time it took, until the asked number of runs was stopped.
        for (var run = 1; report.Stops < kills && run <= kills * 4; run++)
        {
            var delay = _random.Range(minDelayMs, Math.Max(minDelayMs + 1, latest));
            var outcome = StopOnce(run, delay, out var playedMs);
            if (!outcome.Signalled)
            {
                latest = Math.Min(latest, (int)(playedMs * 3 / 4));
            }

            report.Add(outcome);
            if (outcome.Problems.Count > 0)
            {
                progress.WriteLine($"[{signal} seed {seed}] run {run}: {string.Join("; ", outcome.Problems)}");
            }
        }

        report.Add(PlayToTheEnd());
        return report;
    }

    private StopOutcome StopOnce(int run, int delayMs, out long playedMs)
    {
        var before = SavedProgress.Read(PreferencesPath);
        var (script, log) = Prepare(run, Plans.From(planner, before.Level, RoundsPerRun, LosesEvery));
        using var game = HeadlessGame.Start(dataFolder, script, log, seed + run);

        // Stops are timed from the moment the game's own code runs (its log file opens, before the saved progress
        // does): before that the .NET host is still starting, nothing of the game is open, and a SIGTERM ends the
        // process as it would any program's.
        while (!File.Exists(log) && !game.HasExited)
        {
            Thread.Sleep(10);
        }

        var clock = Stopwatch.StartNew();
        var exitedEarly = game.WaitForExit(delayMs);
        playedMs = clock.ElapsedMilliseconds;
        if (!exitedEarly)
        {
            Signal(game, signal);
        }

        var stopped = game.WaitForExit(Patience);
        var problems = new List<string>();
        if (!stopped)
        {
            game.Kill();
            problems.Add($"the run did not end within {Patience.TotalSeconds} s of SIGTERM");
        }

        if (exitedEarly && game.ExitCode != 0)
        {
            problems.Add($"the run ended by itself with exit code {game.ExitCode} before the signal");
        }
        else if (signal == "TERM" && stopped && game.ExitCode != 0)
        {
            problems.Add($"SIGTERM ended the run with exit code {game.ExitCode}, not 0");
        }

        var after = SavedProgress.Read(PreferencesPath);
        var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
        var wins = HeadlessGame.Wins(lines);
        problems.AddRange(Check(before, after, wins, lines, killed: !exitedEarly && signal == "KILL"));
        var played = lines.Any(line => line.Contains("lvl index", StringComparison.Ordinal));
        return new StopOutcome(run, delayMs, before, after, wins, played, Signalled: !exitedEarly, problems);
    }

    private StopOutcome PlayToTheEnd()
    {
        const int rounds = 3;
        var before = SavedProgress.Read(PreferencesPath);
        var (script, log) = Prepare(0, Plans.From(planner, before.Level, rounds, loseEvery: 0));
        using var game = HeadlessGame.Start(dataFolder, script, log, seed);
        var problems = new List<string>();
        if (!game.WaitForExit(Patience))
        {
            game.Kill();
            problems.Add("the last run did not finish its script");
        }
        else if (game.ExitCode != 0)
        {
            problems.Add($"the last run ended with exit code {game.ExitCode}");
        }

        var after = SavedProgress.Read(PreferencesPath);
        if (after.Level != before.Level + rounds)
        {
            problems.Add($"the last run won {rounds} levels, but Level went from {before.Level} to {after.Level}");
        }

        var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
        problems.AddRange(Check(before, after, rounds, lines, killed: false));
        return new StopOutcome(0, 0, before, after, rounds, Played: true, Signalled: false, problems);
    }

    private IEnumerable<string> Check(SavedProgress before, SavedProgress after, int wins, string[] log, bool killed)
    {
        if (after.Integrity != "ok")
        {
            yield return $"prefs.db fails the integrity check: {after.Integrity}";
        }

        var rise = after.Level - before.Level;
        var fewest = killed ? Math.Max(0, wins - 1) : wins;
        if (rise < fewest || rise > wins)
        {
            yield return $"Level went from {before.Level} to {after.Level} in a run that reported {wins} won rounds";
        }

        var paid = after.Money - before.Money;
        var partial = killed ? planner.RewardPerWin : 0;
        if (paid < rise * planner.RewardPerWin || paid > (rise * planner.RewardPerWin) + partial)
        {
            yield return $"Money went from {before.Money} to {after.Money} while Level rose by {rise}";
        }

        foreach (var line in log.Where(line => line.Contains("Unhandled failure", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal)).Take(3))
        {
            yield return "logged: " + line;
        }
    }

    private (string Script, string Log) Prepare(int run, IEnumerable<RoundPlan> rounds)
    {
        var runs = Directory.CreateDirectory(Path.Combine(dataFolder + "-runs")).FullName;
        var script = Path.Combine(runs, $"run-{run}.txt");
        File.WriteAllLines(script, GameFlow.Script(rounds));
        var log = Path.Combine(runs, $"run-{run}.log");
        File.Delete(log);
        return (script, log);
    }

    private static void Signal(Process game, string name)
    {
        if (name == "KILL")
        {
            game.Kill();
            return;
        }

        using var kill = Process.Start("kill", ["-" + name, game.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}

/// <summary>One run: when it was to be stopped, the progress before and after, the wins it reported, whether it loaded a level and whether the signal reached it before it ended by itself.</summary>
public sealed record StopOutcome(int Run, int DelayMs, SavedProgress Before, SavedProgress After, int Wins, bool Played, bool Signalled, IReadOnlyList<string> Problems);

/// <summary>Every stopped run of a harness, and the figures over them.</summary>
public sealed class KillReport
{
    private readonly List<StopOutcome> _outcomes = [];

    public IReadOnlyList<StopOutcome> Outcomes => _outcomes;

    public int Stops => _outcomes.Count(outcome => outcome.Signalled);

    public int LevelsWon => _outcomes.Sum(outcome => outcome.After.Level - outcome.Before.Level);

    public int RunsThatPlayed => _outcomes.Count(outcome => outcome.Played);

    public IEnumerable<string> Problems => _outcomes.SelectMany(outcome => outcome.Problems.Select(problem => $"run {outcome.Run}: {problem}"));

    public void Add(StopOutcome outcome) => _outcomes.Add(outcome);
}
