using BenchmarkDotNet.Attributes;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Benchmarks;

/// <summary>
/// Setting up a level of 8 x 6 cells with 45 products: the load (old level out, new one built) and the frames
/// until its products stand and the first movable ones are decided.
/// </summary>
[MemoryDiagnoser]
public class LevelSetupBenchmark
{
    private static readonly LevelGridItem Large = new(
        1,
        "35113501\nA8542653\nX464AA82\n71542939\n38527412\n2419376X",
        5,
        "123456789A12345");

    private PlaygroundRun? _run;

    [GlobalSetup]
    public void Setup() => _run = new PlaygroundRun(Large);

    [GlobalCleanup]
    public void Cleanup() => _run?.Dispose();

    [Benchmark]
    public void LoadAndSetUp()
    {
        var run = _run!;
        _ = run.World.LoadLevel();
        run.Host.Step(3);
    }
}
