namespace Corvane.Engine.Rendering;

/// <summary>
/// Places pictures on square atlas pages in shelves (rows as tall as the first picture that opened them), each
/// picture with a border of <see cref="Padding"/> pixels of its own. A picture goes to the fitting shelf that wastes
/// the least height, else to a new shelf, else to a new page; one that cannot fit an empty page is refused.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<Page> _pages = [];

    public AtlasPacker(int pageSize, int padding)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(pageSize, 2 * padding);
        PageSize = pageSize;
        Padding = padding;
    }

    public int PageSize { get; }

    public int Padding { get; }

    /// <summary>The pages opened so far; a placement's page index is below it.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Finds room for a picture; false when it is too large for a page even alone.</summary>
    public bool TryPlace(int width, int height, out AtlasPlacement placement)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        placement = default;
        var (paddedWidth, paddedHeight) = (width + (2 * Padding), height + (2 * Padding));
        if (paddedWidth > PageSize || paddedHeight > PageSize)
        {
            return false;
        }

        var (page, shelf) = BestShelf(paddedWidth, paddedHeight);
        if (page < 0)
        {
            page = _pages.FindIndex(candidate => candidate.NextShelfY + paddedHeight <= PageSize);
            if (page < 0)
            {
                _pages.Add(new Page());
                page = _pages.Count - 1;
            }

            var opened = _pages[page];
            opened.Shelves.Add(new Shelf(opened.NextShelfY, paddedHeight));
            opened.NextShelfY += paddedHeight;
            shelf = opened.Shelves.Count - 1;
        }

        var chosen = _pages[page].Shelves[shelf];
        placement = new AtlasPlacement(page, chosen.UsedWidth + Padding, chosen.Y + Padding);
        _pages[page].Shelves[shelf] = chosen with { UsedWidth = chosen.UsedWidth + paddedWidth };
        return true;
    }

    private (int Page, int Shelf) BestShelf(int paddedWidth, int paddedHeight)
    {
        var best = (Page: -1, Shelf: -1);
        var bestWaste = int.MaxValue;
        for (var page = 0; page < _pages.Count; page++)
        {
            var shelves = _pages[page].Shelves;
            for (var index = 0; index < shelves.Count; index++)
            {
                var shelf = shelves[index];
                var waste = shelf.Height - paddedHeight;
                if (waste >= 0 && waste < bestWaste && shelf.UsedWidth + paddedWidth <= PageSize)
                {
                    (best, bestWaste) = ((page, index), waste);
                }
            }
        }

        return best;
    }

    private sealed class Page
    {
        public List<Shelf> Shelves { get; } = [];

        public int NextShelfY { get; set; }
    }

    private readonly record struct Shelf(int Y, int Height, int UsedWidth = 0);
}
