/*
 * Checks which level tables are accepted and how refusals are worded. Row builds CSV records, and
 * Read passes them under a fixed header to LevelTable.Read, which returns either a table or
 * problems with row, Id and reason. The last test goes through LevelTable.LoadShipped and a real
 * file, where the same problems become an exception.
 */
using System.Text;
using Corvane.Engine.Content;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Tests.Level;

public sealed class LevelTableTests
{
    /// <summary>
    /// Counts as row 1 in messages, so the first record is row 2.
    /// </summary>
    private const string Header = "Id,GridData,TableSlots,Orders\n";

    // 7 x 7: twelve each of burger, pizza, fries and cola, and one empty cell; sixteen customers.
    private static readonly string Largest = string.Join('\n', Enumerable.Range(0, 49)
        .Select(cell => cell == 48 ? '0' : (char)('1' + (cell % 4)))
        .Chunk(7)
        .Select(row => new string(row)));

    /// <summary>
    /// Grid, orders and the start of the expected reason, or null for an accepted record. The limit
    /// of 16 customers follows from the grid: 7 x 7 cells hold at most 16 complete sets of three,
    /// 48 products, and the largest grid reaches exactly that.
    /// </summary>
    public static TheoryData<string, string, string?> Records() => new()
    {
        { Largest, "1111222233334444", null },
        { string.Join('\n', Enumerable.Repeat("1", 1_048_575)), "1", "GridData: more than 7 lines; a grid fits the screen with at most 7 rows of 7 cells" },
        { string.Join('\n', Enumerable.Repeat("111", 8)), "11111111", "GridData: more than 7 lines" },
        { "11122211", "12", "GridData: line 1 has more than 7 cells" },
        { "111\n22222222", "12", "GridData: line 2 has more than 7 cells" },
        { Largest, "11112222333344441", "Orders: 17 customers, more than the 16 that a grid of at most 7 x 7 cells can serve" },
        { "000", string.Empty, "GridData: no products; a level is won by serving every product, so it needs some" },
        { "0X\nx0", string.Empty, "GridData: no products" },
        { "111", string.Empty, "Orders: nobody orders the 3 Burger on the grid" },
        { "111", "11", "Orders: 2 customer(s) want 6 Burger but the grid holds 3" },
        { "1110\n2220", "1", "Orders: nobody orders the 3 Pizza on the grid" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_is_refused_beyond_the_bounds_without_products_or_without_exactly_three_products_per_order(string grid, string orders, string? problem)
    {
        var reading = Read(Header + Row(1, grid, orders));

        if (problem is null)
        {
            Assert.Empty(reading.Problems);
            Assert.Single(reading.Table!.Items);
        }
        else
        {
            Assert.Null(reading.Table);
            // Matching only the start lets the cases above shorten long reasons, and other
            // problems may be reported beside the expected one.
            Assert.Contains(reading.Problems, p => p.Row == 2 && p.Id == 1 && p.Reason.StartsWith(problem, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Record 1001 stands in row 1002 because the header takes row 1. SingleOrDefault throws on a
    /// second problem, so the refusal must be the only one.
    /// </summary>
    [Theory]
    [InlineData(1000, null)]
    [InlineData(1001, "row 1002: more than 1,000 records; a level table holds at most 1,000")]
    public void A_table_holds_at_most_a_thousand_records(int records, string? problem)
    {
        var text = new StringBuilder(Header);
        for (var id = 1; id <= records; id++)
        {
            text.Append(Row(id, "111", "1"));
        }

        var reading = Read(text.ToString());

        Assert.Equal(problem, reading.Problems.SingleOrDefault()?.ToString());
        Assert.Equal(problem is null, reading.Table is not null);
    }

    [Fact]
    public void Reading_stops_at_the_first_record_past_the_bound_and_leaves_the_rest_unparsed()
    {
        var text = new StringBuilder(Header);
        for (var id = 1; id <= 1001; id++)
        {
            text.Append(Row(id, "111", "1"));
        }

        // The quote is never closed, so parsing this row would give a problem of its own and break
        // the Assert.Single below.
        text.Append("not,a,\"well-formed row\n");

        Assert.Contains("more than 1,000 records", Assert.Single(Read(text.ToString()).Problems).Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// One bad record is enough to fail the whole load, although the record before it is valid; the
    /// exception names the bad one by row and Id.
    /// </summary>
    [Fact]
    public void A_refused_shipped_table_fails_the_load_with_each_row_and_reason()
    {
        var folder = Directory.CreateTempSubdirectory("platewise-table-").FullName;
        try
        {
            // WriteAllText does not create folders, so the one in the shipped path has to exist
            // first.
            Directory.CreateDirectory(Path.Combine(folder, "levels"));
            File.WriteAllText(Path.Combine(folder, ConfigLoader.LevelGridsPath), Header + Row(1, "111", "1") + Row(2, "000", string.Empty));

            var error = Assert.Throws<ContentLoadException>(() => LevelTable.LoadShipped(new ContentRoot(folder)));

            Assert.Contains("row 3 (Id 2): GridData: no products", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The grid is quoted because it contains line breaks; a record can thus span several text
    /// lines and still count as one row.
    /// </summary>
    private static string Row(int id, string grid, string orders) => $"{id},\"{grid}\",5,{orders}\n";

    /// <summary>
    /// The text comes from memory; the file name is only a label passed to the reader.
    /// </summary>
    private static LevelTableReading Read(string text)
    {
        using var reader = new StringReader(text);
        return LevelTable.Read(reader, "levels.csv");
    }
}
