namespace Corvane.Platewise.Checking;

/// <summary>
/// A careful play's round packed into a value: products on the grid and movable ones as bit sets, the table's
/// products per kind (six bits a kind, as <see cref="TableCounts"/>), the serving customer and its tray. Every
/// state comes from <see cref="PlayRules"/>, which keeps the serving customer standing.
/// </summary>
public readonly record struct PlayState(ulong OnGrid, ulong Movable, TableCounts Table, int TableCount, int Customer, int Tray)
{
    /// <summary>Products the player may tap: on the grid and movable.</summary>
    public ulong Tappable => OnGrid & Movable;

    public bool IsWon => OnGrid == 0UL && TableCount == 0;
}
