using Corvane.Engine.Content;
using Corvane.Engine.Testing;
using Corvane.Engine.Testing.Properties;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using CsCheck;

namespace Corvane.Platewise.Tests.Properties;

/// <summary>
/// Hostile level text: every record and every table ends in a value or in a refusal that says what is wrong,
/// never in another exception, and a record the check lets through is one the grid reader can read.
/// </summary>
public sealed class LevelReaderProperties
{
    private const int Iterations = 400;

    private static readonly string ShippedTable = ShippedContent.Root.ReadAllText(ConfigLoader.LevelGridsPath);

    private static readonly IReadOnlyList<LevelGridItem> ShippedRecords = LevelTable.LoadShipped(ShippedContent.Root).Items;

    [Fact]
    public void A_record_is_refused_with_problems_or_read_into_a_grid_within_the_bounds()
    {
        using var host = new TestHost();
        var grids = HostileText.NearAndNoise([.. ShippedRecords.Select(record => record.GridData)]);
        var orders = HostileText.NearAndNoise([.. ShippedRecords.Select(record => record.Orders)]);
        var reader = new LevelGridReader();

        HostileText.Check(
            Gen.Select(grids, orders),
            input =>
            {
                var record = new LevelGridItem(1, input.Item1, 5, input.Item2);
                var problems = LevelRecordCheck.Problems(record);
                Assert.All(problems, problem => Assert.False(string.IsNullOrWhiteSpace(problem)));
                if (problems.Count == 0)
                {
                    var grid = reader.GetGridData(record.GridData);
                    Assert.InRange(grid.GetLength(0), 1, LevelTableBounds.MaxGridHeight);
                    Assert.InRange(grid.GetLength(1), 1, LevelTableBounds.MaxGridWidth);
                    Assert.InRange(reader.GetOrders(record.Orders).Length, 1, LevelTableBounds.MaxCustomers);
                }
            },
            seed: "aHnIk7YAnz41",
            Iterations,
            input => 200_000 + (64L * (input.Item1.Length + input.Item2.Length)));
    }

    [Fact]
    public void A_table_is_read_or_refused_with_its_problems_and_never_fails_otherwise()
    {
        using var host = new TestHost();
        HostileText.Check(
            HostileText.NearAndNoise(ShippedTable),
            text =>
            {
                LevelTableReading reading;
                try
                {
                    reading = LevelTable.Read(new StringReader(text), "levels.csv");
                }
                catch (ContentLoadException refusal)
                {
                    Assert.Equal("levels.csv", refusal.ContentFile);
                    return;
                }

                if (reading.Table is { } table)
                {
                    Assert.Empty(reading.Problems);
                    Assert.InRange(table.Items.Count, 1, LevelTableBounds.MaxRecords);
                    Assert.All(table.Items, record => Assert.Empty(LevelRecordCheck.Problems(record)));
                }
                else
                {
                    Assert.NotEmpty(reading.Problems);
                }
            },
            seed: "0N0XIzNsQ0O2",
            Iterations,
            text => 2_000_000 + (200L * text.Length));
    }
}
