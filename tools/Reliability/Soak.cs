using System.Diagnostics;
using System.Globalization;
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Storage;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Desktop;
using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.Desktop.Hosts;

namespace Corvane.Platewise.Reliability;

/// <summary>
/// Plays many levels in this process, headless, on a script made from the solver's solutions (every
/// <c>loseEvery</c>-th round a seeded careless loss), with the saved progress in a throwaway file. Every
/// <c>blockLevels</c> won levels it records the memory after a full collection and the frame times of
/// the block; at the end it compares the saved counters with the rounds the game reported won.
/// </summary>
public static class Soak
{
    /// <summary>Plays the levels; <paramref name="storeFaults"/> is the seam through which a test fails the preference file's writes.</summary>
    public static SoakReport Run(int levels, int loseEvery, int blockLevels, TextWriter progress, IStoreWriteFaults? storeFaults = null)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var folder = Directory.CreateTempSubdirectory("platewise-soak-");
        var sinks = Log.Sinks.ToList();
        var rounds = new RoundLog();
        Log.ClearSinks();
        Log.AddSink(rounds);
        try
        {
            var path = Path.Combine(folder.FullName, "prefs.db");
            using var store = PreferenceStore.Open(path, faults: storeFaults);
            Preferences.Current = store;
            var content = GameContent.Load(ContentLocation.Root);
            var planner = new RoundPlanner(content);
            var plans = Plans.From(planner, 0, levels + (loseEvery > 1 ? levels / (loseEvery - 1) : 0), loseEvery)
                .Where(plan => plan.Level < levels || !plan.Wins).TakeWhile(plan => plan.Level < levels).ToList();

            using var host = new GameHost(new GameHostSettings { SteppedFrameSeconds = HeadlessHost.FrameSeconds });
            GameScenes.Start(host.Runtime, content, new MainSceneSettings(new DesktopPublisherServices(), RoundShortcuts: false, KeepLogging: true));

            // Made as it is played: held whole, the script of a long soak was most of the managed heap (35 MB for
            // 10,000 levels), so that the memory figures were more the harness's than the game's.
            _ = new ScriptRunner(host, ScriptParser.ReadEach(GameFlow.Script(plans)), window: null, screenshotDirectory: null);
            var won = new WonRounds();
            var sampler = new SoakSampler(host, won, blockLevels, progress);
            host.Run();
            sampler.Finish();

            // Closed before the file is read back, so that nothing answers from the game's memory.
            store.Dispose();

            var saved = SavedCounters.Read(path);
            return new SoakReport(plans.Count(plan => plan.Wins), plans.Count(plan => !plan.Wins), planner.RewardPerWin, won.Count, rounds, saved, sampler.Blocks);
        }
        finally
        {
            Preferences.Current = PreferenceStore.InMemory();
            Log.ClearSinks();
            foreach (var sink in sinks)
            {
                Log.AddSink(sink);
            }

            folder.Delete(recursive: true);
        }
    }

    private sealed class SoakSampler
    {
        private readonly WonRounds _won;
        private readonly TextWriter _progress;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly List<double> _frames = [];
        private double _last;
        private readonly int _blockLevels;
        private int _blockEnd;

        public SoakSampler(GameHost host, WonRounds won, int blockLevels, TextWriter progress)
        {
            (_won, _progress, _blockLevels, _blockEnd) = (won, progress, blockLevels, blockLevels);
            host.FrameStarting += OnFrame;
        }

        public List<SoakBlock> Blocks { get; } = [];

        public void Finish() => Sample();

        private void OnFrame()
        {
            var now = _clock.Elapsed.TotalMilliseconds;
            _frames.Add(now - _last);
            _last = now;
            _won.Look();
            if (_won.Count >= _blockEnd)
            {
                Sample();
                _blockEnd += _blockLevels;
            }
        }

        private void Sample()
        {
            if (_frames.Count == 0)
            {
                return;
            }

            _frames.Sort();
            var block = new SoakBlock(
                _won.Count,
                MemorySample.AfterFullCollection(),
                _frames[_frames.Count / 2],
                _frames[Math.Min(_frames.Count - 1, (int)Math.Ceiling(_frames.Count * 0.99) - 1)],
                _frames.Count,
                _clock.Elapsed.TotalSeconds);
            Blocks.Add(block);
            _progress.WriteLine(block);
            _frames.Clear();
        }
    }
}

/// <summary>The saved values the soak compares with what it played.</summary>
public sealed record SavedCounters(int Level, int RoundsPlayed, int Money)
{
    /// <summary>Reads the file through a new store, so that only what reached the file counts.</summary>
    public static SavedCounters Read(string path)
    {
        using var store = PreferenceStore.Open(path);
        return new SavedCounters(store.GetInt("Level"), store.GetInt("RoundsPlayed"), store.GetInt("Money"));
    }
}

/// <summary>One block of won levels: the wins so far, memory at its end after a full collection and its frames' times (ms).</summary>
public sealed record SoakBlock(int Wins, MemorySample Memory, double FrameMedianMs, double FrameP99Ms, int Frames, double WallSeconds)
{
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"levels {Wins,5}: {Memory}; frame median {FrameMedianMs:F3} ms, p99 {FrameP99Ms:F3} ms over {Frames} frames; {WallSeconds:F0} s");
}

/// <summary>What the soak planned, the rounds the game reported won, what the log reported, what was saved, and the blocks.</summary>
public sealed record SoakReport(int PlannedWins, int PlannedLosses, int RewardPerWin, int Wins, RoundLog Rounds, SavedCounters Saved, IReadOnlyList<SoakBlock> Blocks)
{
    /// <summary>Working-set growth from the end of the first block to the highest later sample, in MiB.</summary>
    public double WorkingSetGrowthMB => Blocks.Count < 2 ? 0 : Blocks.Skip(1).Max(block => block.Memory.WorkingSetMB) - Blocks[0].Memory.WorkingSetMB;

    public IEnumerable<string> Problems()
    {
        if (Wins != PlannedWins)
        {
            yield return $"the game reports {Wins} won rounds; the script plays {PlannedWins}";
        }

        if (Saved.Level != PlannedWins || Saved.RoundsPlayed != PlannedWins + PlannedLosses || Saved.Money != PlannedWins * RewardPerWin)
        {
            yield return $"saved Level {Saved.Level}, RoundsPlayed {Saved.RoundsPlayed}, Money {Saved.Money} do not match {PlannedWins} won and {PlannedLosses} lost rounds";
        }

        if (Rounds.Exceptions > 0)
        {
            yield return $"{Rounds.Exceptions} exceptions were logged";
        }
    }
}
