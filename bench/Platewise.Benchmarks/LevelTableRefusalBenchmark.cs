using System.Text;
using BenchmarkDotNet.Attributes;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Benchmarks;

/// <summary>
/// Refusing a 10 MB level table (goal: under a second), against one pass over every character of it. Three
/// shapes: one record whose grid is a single column five million rows tall; half a million small records;
/// a thousand records whose grids are one 10 KB line each.
/// </summary>
[MemoryDiagnoser]
public class LevelTableRefusalBenchmark
{
    private const int Size = 10 * 1024 * 1024;

    private string _text = string.Empty;

    [Params("TallGrid", "ManyRecords", "WideGrids")]
    public string Shape { get; set; } = "TallGrid";

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder("Id,GridData,TableSlots,Orders\n", Size + 64);
        switch (Shape)
        {
            case "TallGrid":
                text.Append("1,\"1");
                while (text.Length < Size)
                {
                    text.Append("\n1");
                }

                text.Append("\",5,1\n");
                break;
            case "ManyRecords":
                for (var id = 1; text.Length < Size; id++)
                {
                    text.Append(id).Append(",\"111\",5,1\n");
                }

                break;
            default:
                var line = new string('1', (Size / 1000) - 16);
                for (var id = 1; id <= 1000; id++)
                {
                    text.Append(id).Append(",\"").Append(line).Append("\",5,1\n");
                }

                break;
        }

        _text = text.ToString();
    }

    [Benchmark(Baseline = true)]
    public int CountLines() => _text.AsSpan().Count('\n');

    [Benchmark]
    public int Refuse()
    {
        using var reader = new StringReader(_text);
        var reading = LevelTable.Read(reader, "big.csv");
        return reading.Table is null ? reading.Problems.Count : throw new InvalidOperationException("The table was accepted.");
    }
}
