namespace Corvane.Platewise.Rules;

/// <summary>Which products may move at the start of a level, and which cells a vacated cell wakes.</summary>
public static class MovabilityRules
{
    /// <summary>
    /// The set-up's decision after the top row (whose products move from the start): the exits are the free
    /// top-row cells, marked walkable; then every cell that was empty in the text, bottom row first, gives each
    /// product neighbour below the top row the verdict "connected to an exit". Verdicts come in the order they
    /// are written, so a product beside several empty cells ends with the last one's.
    /// </summary>
    public static MovabilityDecision DecideFirstMovable(LevelLayout layout, GridPathfinder pathfinder)
    {
        var exits = layout.Cells().Where(cell => cell.Y == layout.TopRow && layout.IsEmptyCell(cell)).ToList();
        if (exits.Count == 0)
        {
            return new MovabilityDecision(exits, []);
        }

        foreach (var exit in exits)
        {
            pathfinder.SetWalkable(exit.X, exit.Y, true);
        }

        var verdicts = new List<(GridPosition Cell, bool CanMove)>();
        foreach (var empty in layout.Cells().Where(layout.IsEmptyCell))
        {
            var connected = exits.Any(exit => pathfinder.FindPath(empty, exit).Count > 0);
            foreach (var neighbour in layout.Neighbours(empty))
            {
                if (layout.HoldsProduct(neighbour) && neighbour.Y != layout.TopRow)
                {
                    verdicts.Add((neighbour, connected));
                }
            }
        }

        return new MovabilityDecision(exits, verdicts);
    }

    /// <summary>The final movability per cell [x, y] at the start of play.</summary>
    public static bool[,] FirstMovable(LevelLayout layout)
    {
        var movable = new bool[layout.Width, layout.Height];
        foreach (var cell in layout.Cells())
        {
            movable[cell.X, cell.Y] = layout.HoldsProduct(cell) && cell.Y == layout.TopRow;
        }

        foreach (var (cell, canMove) in DecideFirstMovable(layout, Walkability(layout)).Verdicts)
        {
            movable[cell.X, cell.Y] = canMove;
        }

        return movable;
    }

    /// <summary>Walkable exactly where the text has an empty cell, as the set-up leaves the path finder.</summary>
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
