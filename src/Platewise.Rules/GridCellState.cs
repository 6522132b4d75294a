namespace Corvane.Platewise.Rules;

/// <summary>What a grid cell is: blocked, holding a product that can or cannot move, or empty from the start.</summary>
public enum GridCellState
{
    /// <summary>Blocked; never holds a product, never walkable.</summary>
    Closed = 0,

    /// <summary>Holds a product that cannot move yet.</summary>
    Inactive = 1,

    /// <summary>Holds a product that can move; kept after the product has left.</summary>
    Active = 2,

    /// <summary>Empty in the level text; never changes.</summary>
    Empty = 3,
}
