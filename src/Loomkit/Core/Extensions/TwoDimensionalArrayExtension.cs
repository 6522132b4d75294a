using Corvane.Engine.App;
using Corvane.Engine.Diagnostics;
using Loomkit.Utilities;

namespace Loomkit.Core.Extensions;

public static class TwoDimensionalArrayExtension
{
    /// <summary>An element chosen with equal chance: a first index, then a second, from the engine's global source.</summary>
    public static T GetRandomElement<T>(this T[,] source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.GetLength(0) == 0 || source.GetLength(1) == 0)
        {
            const string Empty = "Couldn't get random element. Source array is empty.";
            Log.Error(Empty);
            throw new IndexOutOfRangeException(Empty);
        }

        var i = GameRandom.Global.Range(0, source.GetLength(0));
        var j = GameRandom.Global.Range(0, source.GetLength(1));
        return source[i, j];
    }

    /// <summary>The element at first index coords.x and second index coords.y.</summary>
    public static T Get<T>(this T[,] source, Int2 coords)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source[coords.x, coords.y];
    }

    /// <summary>The lengths of the first (x) and second (y) dimensions.</summary>
    public static Int2 GetSize<T>(this T[,] source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new Int2(source.GetLength(0), source.GetLength(1));
    }
}
