using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Corvane.Engine.Content;
using Corvane.Platewise.Checking;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Benchmarks;

/// <summary>
/// <c>check-levels</c>' work without the process start: the shipped table, and a table of 1,000 records made of
/// it repeated, checked with the default bounds (search, exact difficulty, look-ahead plays, all cores).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LevelTableCheckBenchmark
{
    private const int Copies = 5;

    private IReadOnlyList<LevelGridItem> _shipped = [];
    private IReadOnlyList<LevelGridItem> _thousand = [];

    [GlobalSetup]
    public void Setup()
    {
        _shipped = ContentLocation.Root.LoadCsv<LevelGridItem>(ConfigLoader.LevelGridsPath);
        _thousand = [.. Enumerable.Repeat(_shipped, Copies).SelectMany(records => records)];
    }

    [Benchmark(Baseline = true)]
    public int ShippedTable() => CheckReport.ExitCode(LevelTableChecker.Check((IReadOnlyList<RecordToCheck>)_shipped, new CheckSettings()));

    [Benchmark]
    public int ThousandRecords() => CheckReport.ExitCode(LevelTableChecker.Check((IReadOnlyList<RecordToCheck>)_thousand, new CheckSettings()));
}
