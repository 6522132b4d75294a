/*
 * Checks the validation of a level record, which returns a list of problem texts instead of
 * throwing. Small hand-written records cover the messages, while built grids and order strings
 * probe the size limits. The tests hand their expectation to one shared assertion, in which null
 * stands for a valid record.
 */
namespace Corvane.Platewise.Rules.Tests;

public sealed class LevelRecordCheckTests
{
    /// <summary>
    /// The valid grid 0A1X/2A10/A122 holds three each of A, 1 and 2, enough for one customer per
    /// kind. The failing rows mostly change one thing: 0A11 makes four 1s, which is no multiple of
    /// three, and orders 1A22 want six Pizza where three exist. A line break at the end counts as a
    /// further line of 0 cells.
    /// </summary>
    [Theory]
    [InlineData("0A1X\n2A10\nA122", "1A2", null)]
    [InlineData("0000\n0111\n1110", "11", null)]
    [InlineData("111", "1", null)]
    [InlineData("0A1X\n2A1\nA122", "1A2", "GridData: line 2 has 3 cells, the first line has 4")]
    [InlineData("0A1X\n2A10\nA122\n", "1A2", "GridData: line 4 has 0 cells, the first line has 4")]
    [InlineData("0A1X\r2A10\rA122\r", "1A2", "GridData: line 4 has 0 cells, the first line has 4")]
    [InlineData("0A1X\n2A10\nA1a2", "1A2", "GridData: line 3 has the invalid character 'a'")]
    [InlineData("", "1", "GridData: the first line is empty")]
    [InlineData(null, null, "GridData: the first line is empty")]
    [InlineData("000", "", "GridData: no products")]
    [InlineData("0A1X\n2A10\nA122", "1A2\n2", "more than one line")]
    [InlineData("0A1X\n2A10\nA122", "1a2", "Orders: invalid character 'a'")]
    [InlineData("0A1X\n2A10\nA122", "1A", "nobody orders the 3 Pizza")]
    [InlineData("111", null, "nobody orders the 3 Burger")]
    [InlineData("0A11\n2A10\nA122", "1A2", "not a multiple of three")]
    [InlineData("0A1X\n2A10\nA122", "1A22", "2 customer(s) want 6 Pizza")]
    public void Record_problems_name_what_is_wrong(string? grid, string? orders, string? problem) =>
        AssertProblem(problem, LevelRecordCheck.Problems(grid, orders));

    // The largest grid (7 x 7, one free cell) with the most customers it can serve, and one row, column or
    // customer more. A line break of two characters is one break, and an empty line is a line. A record beyond
    // the bounds is refused with that one problem, before its text is split.
    public static TheoryData<string, string, string?> Bounds() => new()
    {
        { Grid(7, 7, "\r\n"), Customers(16), null },
        { Grid(7, 7, "\n"), Customers(16), null },
        { Grid(7, 7, "\r"), Customers(16), null },
        { Grid(7, 8, "\n"), Customers(16), "GridData: more than 7 lines" },
        { Grid(7, 7, "\n").Replace("\n", "\n\n", StringComparison.Ordinal), Customers(16), "GridData: more than 7 lines" },
        { Grid(7, 7, "\n").Insert(8, "1"), Customers(16), "GridData: line 2 has more than 7 cells" },
        { Grid(8, 7, "\r\n"), Customers(16), "GridData: line 1 has more than 7 cells" },
        { Grid(7, 7, "\n"), Customers(17), "Orders: 17 customers" },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Records_beyond_the_largest_grid_are_refused(string grid, string orders, string? problem)
    {
        var problems = LevelRecordCheck.Problems(grid, orders);

        AssertProblem(problem, problems);
        // The shared assertion accepts further problems beside the expected one, so the count is
        // checked here to prove that the size refusal comes alone.
        Assert.True(problems.Count <= 1, string.Join("; ", problems));
    }

    /// <summary>
    /// The grid and orders are valid, so only the table size can fail. The limit is 49, the cells
    /// of a 7 x 7 grid; 50 is refused and a table of 0 places is accepted.
    /// </summary>
    [Theory]
    [InlineData(-1, "TableSlots: -1")]
    [InlineData(0, null)]
    [InlineData(LevelTableBounds.MaxTableSlots, null)]
    [InlineData(LevelTableBounds.MaxTableSlots + 1, "TableSlots: 50")]
    public void A_record_foresees_a_table_of_no_more_places_than_the_largest_grid_has_cells(int tableSlots, string? problem) =>
        AssertProblem(problem, LevelRecordCheck.Problems("0A1X\n2A10\nA122", "1A2", tableSlots));

    /// <summary>
    /// The first cell is free and the rest hold product 1, so 7 x 7 gives 48 products: three for
    /// each of 16 customers.
    /// </summary>
    private static string Grid(int width, int height, string lineBreak) =>
        string.Join(lineBreak, Enumerable.Range(0, height).Select(line => line == 0 ? "0" + new string('1', width - 1) : new string('1', width)));

    private static string Customers(int count) => new('1', count);

    /// <summary>
    /// The expected text need only be part of one reported problem, so a row can name just the
    /// telling words.
    /// </summary>
    private static void AssertProblem(string? problem, IReadOnlyList<string> problems)
    {
        if (problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            Assert.Contains(problems, text => text.Contains(problem, StringComparison.Ordinal));
        }
    }
}
