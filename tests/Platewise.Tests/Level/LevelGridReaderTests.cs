/*
 * Checks how level text becomes a grid and how its characters are read. LevelGridReader splits the
 * text into a char array by row and column, taking the width from the first line, and LevelLayout
 * then addresses it by x and y with y counted from the bottom. LevelCharacters maps single
 * characters to products and closed cells.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Testing;
using Corvane.Platewise.Core;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Tests.Level;

public sealed class LevelGridReaderTests
{
    private readonly LevelGridReader _reader = new();

    [Theory]
    [InlineData("0A1X\r\n2A10\r\nA122")]
    [InlineData("0A1X\n2A10\nA122")]
    [InlineData("0A1X\r2A10\rA122")]
    public void The_three_line_break_forms_give_the_same_grid(string text)
    {
        using var host = new TestHost();
        var grid = _reader.GetGridData(text);

        Assert.Equal(3, grid.GetLength(0));
        Assert.Equal(4, grid.GetLength(1));
        // Cast walks the array row by row, so the joined text also proves that the first line is
        // row 0.
        Assert.Equal("0A1X2A10A122", new string([.. grid.Cast<char>()]));
        Assert.True(host.Logs.Contains(LogSeverity.Info, "[LevelGridReader]: height: 3, width: 4"));
    }

    /// <summary>
    /// The text after the last break counts as a fourth, empty line, whose cells keep the char
    /// default. It becomes y = 0, so "A122" moves to y = 1 and the first line to y = 3.
    /// </summary>
    [Fact]
    public void A_final_line_break_adds_a_bottom_row_of_nul_characters_and_moves_the_text_up()
    {
        var layout = new LevelLayout(_reader.GetGridData("0A1X\n2A10\nA122\n"));

        Assert.Equal(4, layout.Height);
        Assert.Equal('\0', layout[0, 0]);
        Assert.Equal('A', layout[0, 1]);
        Assert.Equal('0', layout[0, 3]);
    }

    /// <summary>
    /// The first line sets the width to 2, so the third character of "123" falls outside the array.
    /// </summary>
    [Fact]
    public void A_line_longer_than_the_first_fails()
    {
        Assert.Throws<IndexOutOfRangeException>(() => _reader.GetGridData("12\n123"));
    }

    /// <summary>
    /// Extra lines are logged as an error but do not throw, and empty text gives an empty result.
    /// </summary>
    [Fact]
    public void Orders_keep_only_the_first_line_and_report_more()
    {
        using var host = new TestHost();

        Assert.Equal(['1'], _reader.GetOrders("1\n2"));
        Assert.True(host.Logs.Contains(LogSeverity.Error, "[LevelGridReader]: Invalid Orders string!"));
        Assert.Empty(_reader.GetOrders(string.Empty));
    }

    /// <summary>
    /// Only the exact characters 1 to 9 and capital A name a product here; the lookalikes 'a' and
    /// 'O' give None, as do '0' and NUL.
    /// </summary>
    [Theory]
    [InlineData('1', ProductType.Burger)]
    [InlineData('2', ProductType.Pizza)]
    [InlineData('3', ProductType.FrenchFries)]
    [InlineData('4', ProductType.Cola)]
    [InlineData('5', ProductType.Sushi)]
    [InlineData('6', ProductType.Donut)]
    [InlineData('7', ProductType.Coffee)]
    [InlineData('8', ProductType.HotDog)]
    [InlineData('9', ProductType.Cookie)]
    [InlineData('A', ProductType.Dessert)]
    [InlineData('a', ProductType.None)]
    [InlineData('O', ProductType.None)]
    [InlineData('0', ProductType.None)]
    [InlineData('\0', ProductType.None)]
    public void Product_characters_map_by_their_own_table(char ch, ProductType kind) =>
        Assert.Equal(kind, LevelCharacters.ToProductType(ch));

    /// <summary>
    /// The two escapes are the capital and small Cyrillic letter that looks like a Latin x, which
    /// is easily typed by mistake and invisible in the text.
    /// </summary>
    [Theory]
    [InlineData('X', true)]
    [InlineData('x', true)]
    [InlineData('\u0425', true)]
    [InlineData('\u0445', true)]
    [InlineData('0', false)]
    [InlineData('H', false)]
    public void Latin_and_cyrillic_x_close_a_cell(char ch, bool closed) => Assert.Equal(closed, LevelCharacters.IsClosed(ch));
}
