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

    private IReadOnlyList<RecordToCheck> _shipped = [];
    private IReadOnlyList<RecordToCheck> _thousand = [];

    [GlobalSetup]
    public void Setup()
    {
        _shipped = [.. ContentLocation.Root.LoadCsv<LevelGridItem>(ConfigLoader.LevelGridsPath)
            .Select(record => new RecordToCheck(record.Id, record.GridData, record.TableSlots, record.Orders))];
        _thousand = [.. Enumerable.Repeat(_shipped, Copies).SelectMany(records => records)];
    }

    [Benchmark(Baseline = true)]
    public int ShippedTable() => CheckReport.ExitCode(LevelTableChecker.Check(_shipped, new CheckSettings()));

    [Benchmark]
    public int ThousandRecords() => CheckReport.ExitCode(LevelTableChecker.Check(_thousand, new CheckSettings()));
}
