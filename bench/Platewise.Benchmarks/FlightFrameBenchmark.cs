/*
 * Measures one host step while products are in flight. Setup launches the round, sends the first
 * ten products towards table cells and steps ten frames before measuring starts. Frame then
 * advances that same run, so its state carries over between calls.
 */
using BenchmarkDotNet.Attributes;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Benchmarks;

/// <summary>One frame of play while ten products fly to the table (slowly enough that none lands while measured).</summary>
[MemoryDiagnoser]
public class FlightFrameBenchmark
{
    private static readonly LevelGridItem Level = new(
        1,
        "35113501\nA8542653\nX464AA82\n71542939\n38527412\n2419376X",
        5,
        "123456789A12345");

    private PlaygroundRun? _run;

    [GlobalSetup]
    public void Setup()
    {
        _run = new PlaygroundRun(Level, core => core with { productMoveSpeed = 0.0001f });
        var level = _run.World.CurrentLevel.Value!;
        _run.Host.Step(3);
        var places = level.Table.Cells;
        var flying = level.Products.Take(10).ToList();
        for (var i = 0; i < flying.Count; i++)
        {
            // The remainder reuses cells when products outnumber them: with five cells, index 7
            // goes to cell 2.
            flying[i].ToTable(places[i % places.Count]);
        }

        _run.Host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _run?.Dispose();

    [Benchmark]
    public void Frame() => _run!.Host.Step();
}
