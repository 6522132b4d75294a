namespace Corvane.Platewise.Rules;

/// <summary>
/// A level reduced to what decides its rounds: the products (numbered in cell order, bottom row first), the
/// ones movable at the start, the products each one wakes when it leaves its cell, the orders and the number of
/// table places. Movability depends only on which cells have been vacated, never on their order, so sets of
/// products describe it.
/// </summary>
public sealed class RoundLevel
{
    public const int MaxProducts = 128;

    private readonly GridPosition[] _cells;

    private RoundLevel(GridPosition[] cells, ProductType[] kinds, UInt128 firstMovable, UInt128[] wakes, ProductType[] orders, int tableSlots)
    {
        _cells = cells;
        Kinds = kinds;
        FirstMovable = firstMovable;
        Wakes = wakes;
        Orders = orders;
        TableSlots = tableSlots;
    }

    public IReadOnlyList<GridPosition> Cells => _cells;

    public IReadOnlyList<ProductType> Kinds { get; }

    public UInt128 FirstMovable { get; }

    /// <summary>For each product, the products that become movable when it leaves its cell.</summary>
    public IReadOnlyList<UInt128> Wakes { get; }

    /// <summary>One kind per customer, first to arrive first; each customer wants three.</summary>
    public IReadOnlyList<ProductType> Orders { get; }

    public int TableSlots { get; }

    public int ProductCount => Cells.Count;

    public UInt128 AllProducts => ProductCount == MaxProducts ? UInt128.MaxValue : (UInt128.One << ProductCount) - 1;

    /// <summary>Builds the level of a well-formed record (see <see cref="LevelRecordCheck"/>).</summary>
    public static RoundLevel Create(string gridData, string orders, int tableSlots)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tableSlots);
        var layout = new LevelLayout(LevelText.Rows(gridData));
        var productCells = layout.Cells().Where(layout.HoldsProduct).ToArray();
        if (productCells.Length > MaxProducts)
        {
            throw new ArgumentException($"A level may hold at most {MaxProducts} products; this one holds {productCells.Length}.", nameof(gridData));
        }

        var index = productCells.Select((cell, i) => (cell, i)).ToDictionary(pair => pair.cell, pair => pair.i);
        var first = MovabilityRules.FirstMovable(layout);
        var firstMovable = UInt128.Zero;
        var wakes = new UInt128[productCells.Length];
        for (var i = 0; i < productCells.Length; i++)
        {
            var cell = productCells[i];
            if (first[cell.X, cell.Y])
            {
                firstMovable |= UInt128.One << i;
            }

            foreach (var woken in MovabilityRules.CellsToWake(layout, cell))
            {
                if (index.TryGetValue(woken, out var j))
                {
                    wakes[i] |= UInt128.One << j;
                }
            }
        }

        var kinds = productCells.Select(cell => LevelCharacters.ToProductType(layout[cell])).ToArray();
        var orderKinds = LevelText.FirstLine(orders).Select(LevelCharacters.ToProductType).ToArray();
        return new RoundLevel(productCells, kinds, firstMovable, wakes, orderKinds, tableSlots);
    }

    /// <summary>The product standing on the cell at the start, or -1.</summary>
    public int ProductAt(GridPosition cell) => Array.IndexOf(_cells, cell);
}
