using Loomkit.Utilities;

namespace Corvane.Platewise.Level;

/// <summary>The holding table: a fixed row of places, first to last.</summary>
public sealed class Table : MBWithLog
{
    private TableCell[] _cells = [];

    public IReadOnlyList<TableCell> Cells => _cells;

    public void SetCells(TableCell[] cells) => _cells = cells;
}
