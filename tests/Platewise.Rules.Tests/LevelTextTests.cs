/*
 * Covers splitting level text into a character array by row and column, and reading orders from
 * the first line alone. One test passes the array on to the layout, where y = 0 is the bottom row.
 */
namespace Corvane.Platewise.Rules.Tests;

public sealed class LevelTextTests
{
    [Theory]
    [InlineData("0A1X\r\n2A10\r\nA122")]
    [InlineData("0A1X\n2A10\nA122")]
    [InlineData("0A1X\r2A10\rA122")]
    public void The_three_line_break_forms_give_the_same_rows(string text)
    {
        var rows = LevelText.Rows(text);

        Assert.Equal(3, rows.GetLength(0));
        Assert.Equal(4, rows.GetLength(1));
        // Cast walks the array row by row, so a stray line break character or swapped axes would
        // show in the joined text.
        Assert.Equal("0A1X2A10A122", new string([.. rows.Cast<char>()]));
    }

    [Fact]
    public void A_final_line_break_adds_a_bottom_row_of_nul_characters_and_moves_the_text_up()
    {
        // The empty fourth line becomes y = 0, so A122 moves to y = 1 and 0A1X to y = 3.
        var layout = new LevelLayout(LevelText.Rows("0A1X\n2A10\nA122\n"));

        Assert.Equal(4, layout.Height);
        Assert.Equal('\0', layout[0, 0]);
        Assert.Equal('A', layout[0, 1]);
        Assert.Equal('0', layout[0, 3]);
    }

    [Fact]
    public void A_line_longer_than_the_first_fails()
    {
        // The first line sets the width at 2, which leaves no column for the 3.
        Assert.Throws<IndexOutOfRangeException>(() => LevelText.Rows("12\n123"));
    }

    [Theory]
    [InlineData("1\n2", "1")]
    [InlineData("12\r\n", "12")]
    [InlineData("", "")]
    public void Orders_are_the_characters_of_the_first_line(string text, string orders) =>
        Assert.Equal(orders, new string(LevelText.FirstLine(text)));
}
