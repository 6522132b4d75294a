namespace Corvane.Platewise.Rules;

/// <summary>A parsed grid text, indexed by column and row with row 0 at the bottom.</summary>
public sealed class LevelLayout
{
    private readonly char[,] _rows;

    /// <summary>Wraps the reader's rows (row 0 = the text's first line = the top row).</summary>
    public LevelLayout(char[,] rows)
    {
        _rows = rows;
        Height = rows.GetLength(0);
        Width = rows.GetLength(1);
    }

    public int Width { get; }

    public int Height { get; }

    public int TopRow => Height - 1;

    /// <summary>The character of the cell at column x, row y (0 = bottom).</summary>
    public char this[int x, int y] => _rows[Height - 1 - y, x];

    public char this[GridPosition cell] => this[cell.X, cell.Y];

    public bool Contains(GridPosition cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Width && cell.Y < Height;

    public bool HoldsProduct(GridPosition cell) =>
        Contains(cell) && !LevelCharacters.IsEmpty(this[cell]) && !LevelCharacters.IsClosed(this[cell]);

    public bool IsEmptyCell(GridPosition cell) => Contains(cell) && LevelCharacters.IsEmpty(this[cell]);

    /// <summary>Every cell, bottom row first, each row from left to right.</summary>
    public IEnumerable<GridPosition> Cells()
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                yield return new GridPosition(x, y);
            }
        }
    }

    /// <summary>The side neighbours inside the grid, in the order left, right, below, above.</summary>
    public IEnumerable<GridPosition> Neighbours(GridPosition cell) => cell.SideNeighbours().Where(Contains);
}
