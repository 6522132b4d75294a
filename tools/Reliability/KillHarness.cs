using System.Diagnostics;
using System.Globalization;
using Corvane.Engine.App;
using Corvane.Platewise.Authoring;

namespace Corvane.Platewise.Reliability;

/// <summary>
/// Starts the game headless on a script that plays from its durable won level on, stops it, and after every stop
/// checks a copy of the data folder as the stop left it against what the run may have made durable
/// (<see cref="ProgressRules"/>); the game's next start recovers the original. The stops: SIGKILL or SIGTERM
/// at a seeded random moment (SIGTERM must end the run cleanly with exit code 0), or, in the quit mode, Escape,
/// the script's quit request (a closed window's, headless) or SIGTERM at a seeded moment between a won round and
/// the next round, after which the durable won level must hold every win the run reached. A last run plays
/// rounds to the end of its script, so the game still starts and plays on.
/// </summary>
public sealed class KillHarness
{
    public const int RoundsPerRun = 60;

    /// <summary>The mode that quits between a win and the next round rather than signalling at random.</summary>
    public const string QuitMode = "QUIT";

    private const int LosesEvery = 5;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _dataFolder;
    private readonly int _seed;
    private readonly string _mode;
    private readonly RoundPlanner _planner;
    private readonly ProgressRules _rules;
    private readonly GameRandom _random;
    private DurableProgress _durable = DurableProgress.Empty;

    public KillHarness(string dataFolder, int seed, string mode, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (mode is not ("KILL" or "TERM" or QuitMode))
        {
            throw new ArgumentException($"the mode is KILL, TERM or {QuitMode}, not {mode}", nameof(mode));
        }

        (_dataFolder, _seed, _mode) = (dataFolder, seed, mode);
        _planner = new RoundPlanner(content);
        _rules = new ProgressRules(_planner.RewardPerWin, content.DynamicDifficulty);
        _random = new GameRandom(seed);
    }

    private string RunsFolder => _dataFolder + "-runs";

    private string CopyFolder => Path.Combine(RunsFolder, "as-stopped");

    /// <summary>Stops <paramref name="kills"/> runs, each signalled between the delay bounds (milliseconds of wall time after the game's log opens); the quit mode times its stops in game time and ignores them.</summary>
    public KillReport Run(int kills, int minDelayMs, int maxDelayMs, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        Directory.CreateDirectory(_dataFolder);
        Directory.CreateDirectory(RunsFolder);
        var report = new KillReport();
        var latest = maxDelayMs;

        // A fast machine can play a whole script before the chosen moment; such a run is checked as a clean one,
        // and later moments are drawn from within the time it took, until the asked number of runs was stopped.
        for (var run = 1; report.Stops < kills && run <= kills * 4; run++)
        {
            StopOutcome outcome;
            if (_mode == QuitMode)
            {
                outcome = QuitOnce(run);
            }
            else
            {
                outcome = StopOnce(run, _random.Range(minDelayMs, Math.Max(minDelayMs + 1, latest)), out var playedMs);
                if (!outcome.Signalled)
                {
                    latest = Math.Min(latest, (int)(playedMs * 3 / 4));
                }
            }

            report.Add(outcome);
            if (outcome.Problems.Count > 0)
            {
                progress.WriteLine($"[{_mode} seed {_seed}] run {run}: {string.Join("; ", outcome.Problems)}");
            }
        }

        report.Add(PlayToTheEnd());
        return report;
    }

    private StopOutcome StopOnce(int run, int delayMs, out long playedMs)
    {
        var before = _durable;
        var script = Plans.From(_planner, before.WonLevel, RoundsPerRun, LosesEvery).ToList();
        var (scriptFile, log) = Prepare(run, GameFlow.Script(script));
        using var game = HeadlessGame.Start(_dataFolder, scriptFile, log, _seed + run);

        // Stops are timed from the moment the game's own code runs (its log file opens, before the saved progress
        // does): before that the .NET host is still starting, nothing of the game is open, and a SIGTERM ends the
        // process as it would any program's.
        while (!File.Exists(log) && !game.HasExited)
        {
            Thread.Sleep(10);
        }

        var clock = Stopwatch.StartNew();
        var exitedEarly = game.WaitForExit(TimeSpan.FromMilliseconds(delayMs));
        playedMs = clock.ElapsedMilliseconds;
        if (!exitedEarly)
        {
            Signal(game, _mode);
        }

        var problems = new List<string>();
        var killed = !exitedEarly && _mode == "KILL";
        Ended(game, problems, exitedEarly ? "the run, ending by itself before the signal," : $"SIG{_mode}", mustExitCleanly: !killed);
        var after = Settle();
        problems.AddRange(_rules.Problems(before, after, script, clean: !killed));
        if (exitedEarly)
        {
            problems.AddRange(Finished(before, after, script));
        }

        return Outcome(run, delayMs, before, after, log, game, signalled: !exitedEarly, problems);
    }

    private StopOutcome QuitOnce(int run)
    {
        var before = _durable;
        var winsToReach = _random.Range(1, 3);
        var script = UpToWin(Plans.From(_planner, before.WonLevel, RoundsPerRun, LosesEvery), winsToReach);
        var seconds = _random.Range(0, (int)(GameFlow.RoundEndSeconds * 1000)) / 1000.0;
        var way = QuitWays[run % QuitWays.Length];
        var quitPoint = Path.Combine(RunsFolder, $"run-{run}-quit-point.json");
        var pastQuit = Path.Combine(RunsFolder, $"run-{run}-past-quit.json");
        File.Delete(quitPoint);
        File.Delete(pastQuit);
        var (scriptFile, log) = Prepare(run, GameFlow.ScriptCut(script, seconds, [$"dump {quitPoint}", .. way.Lines, FormattableString.Invariant($"wait {way.GameSecondsToQuit}"), $"dump {pastQuit}"]));
        using var game = HeadlessGame.Start(_dataFolder, scriptFile, log, _seed + run);
        var problems = new List<string>();
        if (way.Signal is { } signal)
        {
            var waited = Stopwatch.StartNew();
            while (!File.Exists(quitPoint) && !game.HasExited && waited.Elapsed < Patience)
            {
                Thread.Sleep(1);
            }

            Signal(game, signal);
        }

        Ended(game, problems, way.Name, mustExitCleanly: true);
        var after = Settle();
        var reached = before.WonLevel + winsToReach;
        var what = FormattableString.Invariant($"{way.Name} {seconds:0.###} s after win {winsToReach}");
        QuitPoint? shown = null;
        if (!File.Exists(quitPoint))
        {
            problems.Add($"the run never reached its quit point ({what})");
        }
        else
        {
            shown = QuitPoint.Read(quitPoint);
            if (shown.Level < reached - 1 || shown.Level > reached)
            {
                problems.Add($"at the quit point ({what}) the game held Level {shown.Level}, but the run had won {reached} levels");
            }

            if (after.WonLevel < reached)
            {
                problems.Add($"a won level was lost: {what}, the durable won level is {after.WonLevel}, the run reached {reached}");
            }
        }

        if (File.Exists(pastQuit))
        {
            problems.Add($"the run played on past its quit ({what})");
        }

        problems.AddRange(_rules.Problems(before, after, script, clean: true));
        return Outcome(run, (int)(seconds * 1000), before, after, log, game, signalled: File.Exists(quitPoint), problems) with { QuitWindow = shown?.Window };
    }

    private StopOutcome PlayToTheEnd()
    {
        const int rounds = 3;
        var before = _durable;
        var script = Plans.From(_planner, before.WonLevel, rounds, loseEvery: 0).ToList();
        var (scriptFile, log) = Prepare(0, GameFlow.Script(script));
        using var game = HeadlessGame.Start(_dataFolder, scriptFile, log, _seed);
        var problems = new List<string>();
        Ended(game, problems, "the last run, playing its script to the end,", mustExitCleanly: true);
        var after = Settle();
        problems.AddRange(_rules.Problems(before, after, script, clean: true));
        problems.AddRange(Finished(before, after, script));
        return Outcome(0, 0, before, after, log, game, signalled: false, problems);
    }

    private static readonly QuitWay[] QuitWays =
    [
        new("Escape", ["key ESCAPE"], Signal: null, GameSecondsToQuit: 30),
        new("a quit request", ["quit"], Signal: null, GameSecondsToQuit: 30),

        // A headless run plays hundreds of game seconds a wall second: the script waits for the signal far longer.
        new("SIGTERM", [], Signal: "TERM", GameSecondsToQuit: 3600),
    ];

    private static List<RoundPlan> UpToWin(IEnumerable<RoundPlan> rounds, int wins)
    {
        var taken = new List<RoundPlan>();
        foreach (var round in rounds)
        {
            taken.Add(round);
            if (round.Wins && --wins == 0)
            {
                break;
            }
        }

        return taken;
    }

    // A run that played its whole script announced every round and was paid every claim.
    private static IEnumerable<string> Finished(DurableProgress before, DurableProgress after, IReadOnlyList<RoundPlan> script)
    {
        var wins = script.Count(round => round.Wins);
        if (after.WonLevel != before.WonLevel + wins || after.HasClaim || (after.Int("RoundsPlayed") ?? 0) != (before.Int("RoundsPlayed") ?? 0) + script.Count)
        {
            yield return $"a run that played its {script.Count} rounds ({wins} won) to the end went from {before} to {after}";
        }
    }

    private static void Ended(GameChild game, List<string> problems, string stop, bool mustExitCleanly)
    {
        if (!game.WaitForExit(Patience))
        {
            game.Kill();
            game.WaitForExit(Patience);
            problems.Add($"{stop} did not end the run within {Patience.TotalSeconds} s");
        }
        else if (mustExitCleanly && game.ExitCode != 0)
        {
            problems.Add($"{stop} ended the run with exit code {game.ExitCode}, not 0");
        }
    }

    // The data folder as the stop left it, read from a copy; the original waits for the game's next start.
    private DurableProgress Settle() => _durable = DurableProgress.Read(_dataFolder, CopyFolder);

    private static StopOutcome Outcome(int run, int delayMs, DurableProgress before, DurableProgress after, string log, GameChild game, bool signalled, List<string> problems)
    {
        var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
        problems.AddRange(lines.Where(line => line.Contains("Unhandled failure", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal)).Take(3).Select(line => "logged: " + line));
        if (problems.Count > 0 && game.StandardError is { Length: > 0 } error)
        {
            problems.Add("standard error:\n" + error.TrimEnd());
        }

        var played = lines.Any(line => line.Contains("lvl index", StringComparison.Ordinal));
        return new StopOutcome(run, delayMs, before, after, played, signalled, problems);
    }

    private (string Script, string Log) Prepare(int run, IEnumerable<string> lines)
    {
        var script = Path.Combine(RunsFolder, $"run-{run}.txt");
        File.WriteAllLines(script, lines);
        var log = Path.Combine(RunsFolder, $"run-{run}.log");
        File.Delete(log);
        return (script, log);
    }

    private static void Signal(GameChild game, string name)
    {
        if (name == "KILL")
        {
            game.Kill();
            return;
        }

        using var kill = Process.Start("kill", ["-" + name, game.Process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>A way of leaving the game: script lines at the quit point, or a signal the harness sends once the game is there.</summary>
    private sealed record QuitWay(string Name, string[] Lines, string? Signal, double GameSecondsToQuit);
}

/// <summary>One run: when it was stopped (in the quit mode, game milliseconds after the win), the durable progress before and after, whether it loaded a level and whether the stop reached it before it ended by itself.</summary>
public sealed record StopOutcome(int Run, int DelayMs, DurableProgress Before, DurableProgress After, bool Played, bool Signalled, IReadOnlyList<string> Problems)
{
    /// <summary>In the quit mode, the window open at the quit point.</summary>
    public string? QuitWindow { get; init; }
}

/// <summary>Every stopped run of a harness, and the figures over them.</summary>
public sealed class KillReport
{
    private readonly List<StopOutcome> _outcomes = [];

    public IReadOnlyList<StopOutcome> Outcomes => _outcomes;

    public int Stops => _outcomes.Count(outcome => outcome.Signalled);

    public int LevelsWon => _outcomes.Sum(outcome => outcome.After.WonLevel - outcome.Before.WonLevel);

    public int RunsThatPlayed => _outcomes.Count(outcome => outcome.Played);

    /// <summary>Runs the stop left with a won round not yet paid: the next start paid it.</summary>
    public int ClaimsLeft => _outcomes.Count(outcome => outcome.After.HasClaim);

    /// <summary>In the quit mode, the quits by the window open at the quit point.</summary>
    public IReadOnlyDictionary<string, int> QuitWindows => _outcomes.Where(outcome => outcome.QuitWindow is not null)
        .GroupBy(outcome => outcome.QuitWindow!, StringComparer.Ordinal).ToDictionary(group => group.Key, group => group.Count(), StringComparer.Ordinal);

    /// <summary>Runs the stop left with a journal beside the file: the next start rolled it back.</summary>
    public int JournalsLeft => _outcomes.Count(outcome => outcome.After.JournalLeft);

    public IEnumerable<string> Problems => _outcomes.SelectMany(outcome => outcome.Problems.Select(problem => $"run {outcome.Run}: {problem}"));

    public void Add(StopOutcome outcome) => _outcomes.Add(outcome);
}
