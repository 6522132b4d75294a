namespace Corvane.Platewise.Rules;

/// <summary>
/// How large a level table and its grids may be. A grid of 7 x 7 cells fills the width of the portrait screen
/// (7 columns at 1.5 units in 10.8) and the height between the bottom edge and the holding table; 1,000 records
/// are far more than a release ships, and keep a bad table's refusal well under a second.
/// </summary>
public static class LevelTableBounds
{
    public const int MaxGridWidth = 7;

    public const int MaxGridHeight = 7;

    public const int MaxRecords = 1000;

    /// <summary>The most bytes read from a table file: 1,000 records of the largest grids take under 200 KB.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>
    /// The largest holding table a record may foresee: a table with a place for every cell of the largest grid
    /// never fills, so a larger number means nothing more. The game's own table has five places whatever the record says.
    /// </summary>
    public const int MaxTableSlots = MaxGridWidth * MaxGridHeight;

    /// <summary>Each customer takes three products, so no grid within the bounds serves more.</summary>
    public const int MaxCustomers = MaxGridWidth * MaxGridHeight / 3;
}
