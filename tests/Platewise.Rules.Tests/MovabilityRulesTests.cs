using System.Globalization;

namespace Corvane.Platewise.Rules.Tests;

public sealed class MovabilityRulesTests
{
    private static LevelLayout Layout(string text) => new(LevelText.Rows(text));

    private static List<GridPosition> MovableCells(string text)
    {
        var layout = Layout(text);
        var movable = MovabilityRules.FirstMovable(layout);
        return [.. layout.Cells().Where(cell => layout.HoldsProduct(cell) && movable[cell.X, cell.Y])];
    }

    [Fact]
    public void The_worked_example_starts_with_the_dessert_and_burger_on_top_and_the_pizza_beside_the_exit()
    {
        Assert.Equal([new GridPosition(0, 1), new GridPosition(1, 2), new GridPosition(2, 2)], MovableCells("0A1X\n2A10\nA122"));
    }

    [Fact]
    public void An_empty_cell_that_reaches_only_the_second_exit_frees_its_neighbours()
    {
        Assert.Equal([new GridPosition(3, 0), new GridPosition(0, 1), new GridPosition(1, 2)], MovableCells("01X0\n11X0\n1111"));
    }

    [Fact]
    public void A_full_top_row_lets_only_the_top_row_move()
    {
        var layout = Layout("111\n202\n222");
        Assert.False(MovabilityRules.DecideFirstMovable(layout, MovabilityRules.Walkability(layout)).HasExit);
        Assert.Equal([new GridPosition(0, 2), new GridPosition(1, 2), new GridPosition(2, 2)], MovableCells("111\n202\n222"));
    }

    // Cells are (x, y) with y = 0 the bottom line of the text, listed bottom row first. Each grid's empty
    // pocket reaches the free top-row cell only along one edge of the grid, or not at all.
    [Theory]
    [InlineData("0X11\n0X01\n0002", "3,0 3,1 2,2 3,2")] // the only way out runs along the bottom row
    [InlineData("0X1\n0X1\n002", "2,0 2,2")] // up the left column
    [InlineData("1X0\n1X0\n200", "0,0 0,2")] // up the right column
    [InlineData("011\nX0X\n121", "1,2 2,2")] // an enclosed pocket frees nothing
    [InlineData("1110\n101X\n111X", "0,2 1,2 2,2")] // and does not hold back the top-row product above it
    public void An_empty_pocket_frees_its_neighbours_exactly_when_a_way_out_reaches_a_free_top_row_cell(string text, string movable)
    {
        var expected = movable.Split(' ').Select(cell => cell.Split(',')).Select(xy => new GridPosition(int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture)));

        Assert.Equal(expected, MovableCells(text));
    }

    [Theory]
    [InlineData("011\n0XX\n020", false)]
    [InlineData("110\nXX0\n020", true)]
    public void Between_a_connected_and_an_enclosed_empty_cell_the_later_one_in_cell_order_decides(string text, bool movable)
    {
        // The pizza at (1, 0) has empty cells left and right; only one of them reaches the free top-row cell.
        Assert.Equal(movable, MovableCells(text).Contains(new GridPosition(1, 0)));
    }

    [Fact]
    public void Leaving_the_top_row_above_a_text_empty_cell_wakes_that_cells_neighbours_too()
    {
        var layout = Layout("212\n101\n212");
        var woken = MovabilityRules.CellsToWake(layout, new GridPosition(1, 2)).ToHashSet();

        Assert.Contains(new GridPosition(1, 1), woken);
        Assert.Contains(new GridPosition(0, 1), woken);
        Assert.Contains(new GridPosition(2, 1), woken);
        Assert.Contains(new GridPosition(1, 0), woken);

        var below = MovabilityRules.CellsToWake(layout, new GridPosition(0, 1)).ToHashSet();
        Assert.DoesNotContain(new GridPosition(2, 1), below);
    }

    [Fact]
    public void A_path_from_a_cell_to_itself_exists_even_when_it_is_not_walkable()
    {
        var pathfinder = new GridPathfinder(2, 2);
        pathfinder.SetWalkable(0, 0, false);
        pathfinder.SetWalkable(1, 0, false);

        Assert.Single(pathfinder.FindPath(new GridPosition(0, 0), new GridPosition(0, 0)));
        Assert.Equal(3, pathfinder.FindPath(new GridPosition(0, 0), new GridPosition(1, 1)).Count);
        Assert.Empty(pathfinder.FindPath(new GridPosition(0, 1), new GridPosition(1, 0)));
    }
}
