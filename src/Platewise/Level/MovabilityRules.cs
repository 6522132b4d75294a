namespace Corvane.Platewise.Level;

/// <summary>Which products may move at the start of a level, and which ones a vacated cell wakes.</summary>
public static class MovabilityRules
{
    /// <summary>
    /// The verdicts of the level set-up. Top-row products move. Then every cell that was empty in the text,
    /// bottom row first, decides for its product neighbours below the top row whether it is connected to a
    /// free top-row cell; the last verdict written wins.
    /// </summary>
    public static FirstMovableResult FirstMovable(LevelLayout layout)
    {
        var movable = new bool[layout.Width, layout.Height];
        foreach (var cell in layout.Cells())
        {
            movable[cell.X, cell.Y] = layout.HoldsProduct(cell) && cell.Y == layout.TopRow;
        }

        var exits = layout.Cells().Where(cell => cell.Y == layout.TopRow && layout.IsEmptyCell(cell)).ToList();
        if (exits.Count == 0)
        {
            return new FirstMovableResult(movable, HasExit: false);
        }

        var pathfinder = Walkability(layout);
        foreach (var empty in layout.Cells().Where(layout.IsEmptyCell))
        {
            var connected = exits.Any(exit => pathfinder.FindPath(empty, exit).Count > 0);
            foreach (var neighbour in layout.Neighbours(empty))
            {
                if (layout.HoldsProduct(neighbour) && neighbour.Y != layout.TopRow)
                {
                    movable[neighbour.X, neighbour.Y] = connected;
                }
            }
        }

        return new FirstMovableResult(movable, HasExit: true);
    }

    /// <summary>Walkable exactly where the text has an empty cell.</summary>
    public static GridPathfinder Walkability(LevelLayout layout)
    {
        var pathfinder = new GridPathfinder(layout.Width, layout.Height);
        foreach (var cell in layout.Cells())
        {
            pathfinder.SetWalkable(cell.X, cell.Y, layout.IsEmptyCell(cell));
        }

        return pathfinder;
    }

    /// <summary>
    /// The cells whose products a vacated cell wakes: its side neighbours and, when the vacated cell is on the
    /// top row, the neighbours of each neighbour that was empty in the text.
    /// </summary>
    public static IEnumerable<GridPosition> CellsToWake(LevelLayout layout, GridPosition vacated)
    {
        foreach (var neighbour in layout.Neighbours(vacated))
        {
            yield return neighbour;
            if (vacated.Y == layout.TopRow && layout.IsEmptyCell(neighbour))
            {
                foreach (var next in layout.Neighbours(neighbour))
                {
                    yield return next;
                }
            }
        }
    }
}
