/*
 * Checks how ProductGrid places, names, orders and draws its cells, and how it sizes the
 * background behind them. NewGrid builds the smallest object tree Configure needs, after the test
 * has started a TestHost. The array from Create is indexed [y, x], with row 0 at the bottom, while
 * Create itself takes the width first.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Tests.Level;

public sealed class ProductGridTests
{
    private static (ProductGrid Grid, SpriteRenderer Back) NewGrid()
    {
        var root = new GameObject("Level");
        var container = new GameObject("Cells");
        container.Transform.SetParent(root.Transform);
        var back = new GameObject("Back").AddComponent<SpriteRenderer>();
        var grid = root.AddComponent<ProductGrid>();
        grid.Configure(new CellTemplate(), container.Transform, back);
        return (grid, back);
    }

    /// <summary>
    /// Positions are computed in floats, so a distance under 0.0001 counts as equal.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_four_by_three_grid_is_laid_out_around_the_container_with_lower_rows_drawn_on_top()
    {
        using var host = new TestHost();
        var (grid, back) = NewGrid();

        var cells = grid.Create(4, 3);

        // Columns are 1.5 apart and rows 1.4: four columns span 4.5, so the outer centres are at
        // -2.25 and 2.25, and three rows span 2.8, giving -1.4 and 1.4.
        Near(new Vector3(-2.25f, -1.4f, 0f), cells[0, 0].Transform.Position);
        Near(new Vector3(2.25f, 1.4f, 0f), cells[2, 3].Transform.Position);
        Assert.Equal(new Vector2(7f, 5.55f), back.Size);
        Assert.Equal([3, 2, 1], Enumerable.Range(0, 3).Select(y => cells[y, 0].GetComponent<SpriteRenderer>()!.SortingOrder));
        Assert.Equal("Cell (3, 2)", cells[2, 3].Name);
        // Cells runs along a row before going up to the next, so (0, 1) follows (3, 0).
        Assert.Equal([(0, 0), (1, 0), (2, 0), (3, 0), (0, 1)], grid.Cells.Take(5).Select(c => (c.X, c.Y)));
        Assert.True(host.Logs.Contains(Corvane.Engine.Diagnostics.LogSeverity.Info, "Center of grid: <"));
    }

    [Fact]
    public void A_large_grid_clamps_its_background_and_empty_and_active_cells_look_alike()
    {
        using var host = new TestHost();
        var (grid, back) = NewGrid();

        var cells = grid.Create(8, 6);
        cells[0, 0].SetState(GridCellState.Empty);
        cells[0, 1].SetState(GridCellState.Active);

        // Eight columns 1.5 apart already span 10.5 between the outer centres, more than the width
        // of 10 the background stops at.
        Assert.Equal(new Vector2(10f, 9.5f), back.Size);
        Assert.Same(cells[0, 0].GetComponent<SpriteRenderer>()!.Sprite!.Texture, cells[0, 1].GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        Assert.Throws<ArgumentOutOfRangeException>(() => cells[0, 0].SetState((GridCellState)7));
    }
}
