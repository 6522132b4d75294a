using BenchmarkDotNet.Attributes;
using Corvane.Engine.Content;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Benchmarks;

/// <summary>
/// Setting up a level inside the whole main scene, its round running in the gameplay window: the load (old
/// level out, new one built) and the frames until its products stand and the first movable ones are decided.
/// Two grids: an 8 x 6 record of 45 products, and the shipped record with the most cells.
/// </summary>
[MemoryDiagnoser]
public class LevelSetupBenchmark
{
    private static readonly LevelGridItem Large = new(
        1,
        "35113501\nA8542653\nX464AA82\n71542939\n38527412\n2419376X",
        5,
        "123456789A12345");

    private MainSceneRun? _run;

    [Params("8x6", "largest shipped")]
    public string Grid { get; set; } = "8x6";

    [GlobalSetup]
    public void Setup() => _run = new MainSceneRun(Grid == "8x6" ? Large : LargestShipped());

    [GlobalCleanup]
    public void Cleanup() => _run?.Dispose();

    [Benchmark]
    public void LoadAndSetUp()
    {
        var run = _run!;
        _ = run.World.LoadLevel();
        run.Host.Step(3);
    }

    private static LevelGridItem LargestShipped() =>
        LevelTable.LoadShipped(ContentLocation.Root).Items.MaxBy(item => item.GridData.Length)!;
}
