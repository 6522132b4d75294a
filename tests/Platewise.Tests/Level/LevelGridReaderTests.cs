/*
 * Checks how LevelGridReader splits level text into grid cells and orders, and what it logs on the
 * way.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Testing;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Tests.Level;

public sealed class LevelGridReaderTests
{
    private readonly LevelGridReader _reader = new();

    [Fact]
    public void The_grid_is_read_and_its_height_and_width_logged()
    {
        using var host = new TestHost();
        // The text mixes both kinds of line ending; neither may leave a character in the cells.
        var grid = _reader.GetGridData("0A1X\r\n2A10\r\nA122");

        Assert.Equal("0A1X2A10A122", new string([.. grid.Cast<char>()]));
        Assert.True(host.Logs.Contains(LogSeverity.Info, "[LevelGridReader]: height: 3, width: 4"));
    }

    [Fact]
    public void Orders_keep_only_the_first_line_and_report_more()
    {
        using var host = new TestHost();

        // Extra lines are dropped with an error, while empty text simply gives no orders.
        Assert.Equal(['1'], _reader.GetOrders("1\n2"));
        Assert.True(host.Logs.Contains(LogSeverity.Error, "[LevelGridReader]: Invalid Orders string!"));
        Assert.Empty(_reader.GetOrders(string.Empty));
    }
}
