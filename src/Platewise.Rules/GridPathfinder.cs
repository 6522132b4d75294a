namespace Corvane.Platewise.Rules;

/// <summary>
/// Walkability over the grid's cells and path queries between them: a breadth-first search whose steps go
/// between side neighbours only and enter walkable cells only. The start cell itself need not be walkable.
/// Every cell starts walkable.
/// </summary>
public sealed class GridPathfinder
{
    private readonly bool[,] _walkable;

    public GridPathfinder(int width, int height)
    {
        Width = width;
        Height = height;
        _walkable = new bool[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                _walkable[x, y] = true;
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    public void SetWalkable(int x, int y, bool walkable) => _walkable[x, y] = walkable;

    public bool IsWalkable(int x, int y) => _walkable[x, y];

    public bool Contains(GridPosition cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Width && cell.Y < Height;

    /// <summary>The cells from start to goal, both included, or an empty list when the goal cannot be reached.</summary>
    public IReadOnlyList<GridPosition> FindPath(GridPosition start, GridPosition goal)
    {
        var cameFrom = new Dictionary<GridPosition, GridPosition> { [start] = start };
        var frontier = new Queue<GridPosition>();
        frontier.Enqueue(start);
        while (frontier.Count > 0)
        {
            var cell = frontier.Dequeue();
            if (cell == goal)
            {
                return TracePath(cameFrom, start, goal);
            }

            foreach (var next in cell.SideNeighbours())
            {
                if (Contains(next) && _walkable[next.X, next.Y] && cameFrom.TryAdd(next, cell))
                {
                    frontier.Enqueue(next);
                }
            }
        }

        return [];
    }

    private static List<GridPosition> TracePath(Dictionary<GridPosition, GridPosition> cameFrom, GridPosition start, GridPosition goal)
    {
        var path = new List<GridPosition> { goal };
        for (var cell = goal; cell != start; cell = cameFrom[cell])
        {
            path.Add(cameFrom[cell]);
        }

        path.Reverse();
        return path;
    }
}
