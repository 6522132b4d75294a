using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// A level reduced to what decides the play: the products (numbered in cell order), the ones movable at the
/// start, the products each one wakes when it leaves its cell, the orders and the table's size. Movability
/// depends only on which cells have been vacated, never on their order, so sets of products describe it.
/// </summary>
public sealed class PuzzleModel
{
    public const int MaxProducts = 128;

    private PuzzleModel(GridPosition[] cells, ProductType[] kinds, UInt128 firstMovable, UInt128[] wakes, ProductType[] orders, int tableSlots)
    {
        Cells = cells;
        Kinds = kinds;
        FirstMovable = firstMovable;
        Wakes = wakes;
        Orders = orders;
        TableSlots = tableSlots;
    }

    public IReadOnlyList<GridPosition> Cells { get; }

    public IReadOnlyList<ProductType> Kinds { get; }

    public UInt128 FirstMovable { get; }

    /// <summary>For each product, the products that become movable when it leaves its cell.</summary>
    public IReadOnlyList<UInt128> Wakes { get; }

    public IReadOnlyList<ProductType> Orders { get; }

    public int TableSlots { get; }

    public int ProductCount => Cells.Count;

    public UInt128 AllProducts => ProductCount == MaxProducts ? UInt128.MaxValue : (UInt128.One << ProductCount) - 1;

    /// <summary>Builds the model of a well-formed record (see <see cref="LevelRecordCheck"/>).</summary>
    public static PuzzleModel Create(string gridData, string orders, int tableSlots)
    {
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
        return new PuzzleModel(productCells, kinds, firstMovable, wakes, orderKinds, tableSlots);
    }
}
