using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Covers a rectangle minus holes with solid rectangles: the edges of all rectangles cut the area into a grid,
/// and each row's runs of cells outside every hole become one rectangle.
/// </summary>
internal static class DimRegions
{
    public static void Emit(DrawList list, in Rect area, ReadOnlySpan<Rect> holes, Color color)
    {
        if (holes.Length == 0)
        {
            list.Add(DrawCommand.Solid(area, color));
            return;
        }

        Span<float> xs = stackalloc float[(2 * holes.Length) + 2];
        Span<float> ys = stackalloc float[(2 * holes.Length) + 2];
        var xCount = Cuts(xs, area.X, area.XMax, holes, vertical: false);
        var yCount = Cuts(ys, area.Y, area.YMax, holes, vertical: true);
        for (var row = 0; row + 1 < yCount; row++)
        {
            var runStart = -1;
            // The last pass stands one past the final cell and counts as closed, which emits a run
            // that reaches the right edge.
            for (var column = 0; column + 1 <= xCount; column++)
            {
                var open = column + 1 < xCount && !InsideAny(holes, (xs[column] + xs[column + 1]) * 0.5f, (ys[row] + ys[row + 1]) * 0.5f);
                if (open && runStart < 0)
                {
                    runStart = column;
                }
                else if (!open && runStart >= 0)
                {
                    list.Add(DrawCommand.Solid(new Rect(xs[runStart], ys[row], xs[column] - xs[runStart], ys[row + 1] - ys[row]), color));
                    runStart = -1;
                }
            }
        }
    }

    private static int Cuts(Span<float> cuts, float from, float to, ReadOnlySpan<Rect> holes, bool vertical)
    {
        var count = 0;
        cuts[count++] = from;
        cuts[count++] = to;
        foreach (var hole in holes)
        {
            cuts[count++] = Math.Clamp(vertical ? hole.Y : hole.X, from, to);
            cuts[count++] = Math.Clamp(vertical ? hole.YMax : hole.XMax, from, to);
        }

        var sorted = cuts[..count];
        SortAscending(sorted);
        var unique = 0;
        for (var i = 0; i < sorted.Length; i++)
        {
            if (unique == 0 || sorted[i] > sorted[unique - 1])
            {
                sorted[unique++] = sorted[i];
            }
        }

        return unique;
    }

    // An insertion sort: there are only a few cuts, and in the native build Span.Sort makes a comparison
    // delegate on every call, which the dim overlay would then allocate every frame.
    private static void SortAscending(Span<float> values)
    {
        for (var i = 1; i < values.Length; i++)
        {
            var value = values[i];
            var j = i - 1;
            for (; j >= 0 && values[j] > value; j--)
            {
                values[j + 1] = values[j];
            }

            values[j + 1] = value;
        }
    }

    private static bool InsideAny(ReadOnlySpan<Rect> holes, float x, float y)
    {
        foreach (var hole in holes)
        {
            if (x > hole.X && x < hole.XMax && y > hole.Y && y < hole.YMax)
            {
                return true;
            }
        }

        return false;
    }
}
