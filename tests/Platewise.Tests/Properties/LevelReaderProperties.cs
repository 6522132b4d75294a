using Corvane.Engine.Content;
using Corvane.Engine.Testing;
using Corvane.Engine.Testing.Properties;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;
using CsCheck;

namespace Corvane.Platewise.Tests.Properties;

/// <summary>
/// Hostile level text: every record and every table ends in a value or in a refusal that says what is wrong,
/// never in another exception, and a record the check lets through is one the grid reader can read.
/// </summary>
public sealed class LevelReaderProperties
{
    private const int Iterations = 400;

    // The characters of level text: empty and closed cells, the product kinds, line breaks.
    private const string LevelAlphabet = "0X123456789A\n\n\r";

    private static readonly string ShippedTable = ShippedContent.Root.ReadAllText(ConfigLoader.LevelGridsPath);

    private static readonly IReadOnlyList<LevelGridItem> ShippedRecords = LevelTable.LoadShipped(ShippedContent.Root).Items;

    [Fact]
    public void A_record_is_refused_with_problems_or_read_into_a_grid_within_the_bounds()
    {
        using var host = new TestHost();
        var grids = HostileText.NearAndNoise([.. ShippedRecords.Select(record => record.GridData)], LevelAlphabet);
        var orders = HostileText.NearAndNoise([.. ShippedRecords.Select(record => record.Orders)], LevelAlphabet);
        var reader = new LevelGridReader();

        HostileText.Check(
            Gen.Frequency((3, Gen.Select(grids, orders)), (2, BuiltRecords)),
            input =>
            {
                var record = new LevelGridItem(1, input.Item1, 5, input.Item2);
                var problems = LevelRecordCheck.Problems(record.GridData, record.Orders);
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

    // Grids of up to 8 ragged lines of cells, with every product count made a multiple of three and the orders
    // to match, so that only the shape can be wrong.
    private static Gen<(string Grid, string Orders)> BuiltRecords { get; } =
        Gen.String[Gen.Char["0X1123"], 0, 8].Array[1, 8].Select(lines =>
        {
            var cells = string.Join('\n', lines).ToCharArray();
            var orders = new System.Text.StringBuilder();
            foreach (var kind in "123")
            {
                var count = cells.Count(cell => cell == kind);
                for (int i = cells.Length - 1, extra = count % 3; i >= 0 && extra > 0; i--)
                {
                    if (cells[i] == kind)
                    {
                        cells[i] = '0';
                        extra--;
                    }
                }

                orders.Append(kind, count / 3);
            }

            return (new string(cells), orders.ToString());
        });

    [Fact]
    public void A_table_is_read_or_refused_with_its_problems_and_never_fails_otherwise()
    {
        using var host = new TestHost();
        HostileText.Check(
            HostileText.NearAndNoise([ShippedTable], LevelAlphabet + ",\""),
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
                    Assert.All(table.Items, record => Assert.Empty(LevelRecordCheck.Problems(record.GridData, record.Orders)));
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
