/*
 * Pins how single characters of level text are read: one table turns a character into a product,
 * and a separate test decides whether it closes a cell.
 */
namespace Corvane.Platewise.Rules.Tests;

public sealed class LevelCharactersTests
{
    /// <summary>
    /// Case matters here: 'A' is Dessert while 'a' is None, and the letter 'O', the digit '0' and
    /// NUL are None too.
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
    /// U+0425 and U+0445 are the Cyrillic capital and small letters that look like a Latin X.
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
