namespace Corvane.Platewise.Rules;

/// <summary>A cell's column (0 = leftmost) and row (0 = bottom).</summary>
public readonly record struct GridPosition(int X, int Y)
{
    /// <summary>The side neighbours in the order the rules visit them: left, right, below, above.</summary>
    public GridPosition[] SideNeighbours() => [new(X - 1, Y), new(X + 1, Y), new(X, Y - 1), new(X, Y + 1)];

    public override string ToString() => $"({X}, {Y})";
}
