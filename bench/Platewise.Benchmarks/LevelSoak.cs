using System.Diagnostics;
using System.Globalization;
using Corvane.Engine.Diagnostics;
using Corvane.Platewise.AppManagers;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Benchmarks;

/// <summary>
/// Many levels in one process in the whole main scene (screens included) on the headless test host with the
/// shipped configuration and level table: each
/// level is loaded for the next level counter and runs three seconds of game time (set-up, the customers
/// walking in). Every hundred levels it prints the memory after a full collection (<see cref="MemorySample"/>) and
/// the median frame time of those levels, so growth of either shows. Run with <c>-- --soak [levels]</c>.
/// </summary>
internal static class LevelSoak
{
    private const int FramesPerLevel = 180;
    private const int Report = 100;

    public static void Run(int levels)
    {
        using var run = new MainSceneRun(levelGrids: null);
        var (host, world, data) = (run.Host, run.World, Managers.Resolve<MData>()!);

        var frameMs = new List<double>(Report * FramesPerLevel);
        double? firstWorkingSet = null;
        for (var level = 1; level <= levels; level++)
        {
            data.Level.Value = level;
            host.Await(world.LoadLevel());
            for (var frame = 0; frame < FramesPerLevel; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step();
                frameMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            if (level % Report == 0)
            {
                var memory = MemorySample.AfterFullCollection();
                firstWorkingSet ??= memory.WorkingSetMB;
                frameMs.Sort();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levels {level,5}: {memory} ({memory.WorkingSetMB - firstWorkingSet:+0.0;-0.0} MB since level {Report}), frame median {frameMs[frameMs.Count / 2] * 1000:F1} µs, p99 {frameMs[(int)(frameMs.Count * 0.99)] * 1000:F1} µs"));
                frameMs.Clear();
            }
        }
    }
}
