using Loomkit.Utilities;

namespace Loomkit.Core.Extensions;

public static class IListExtension
{
    private static readonly PurposeRandom ShuffleRandom = new("shuffle");

    /// <summary>Shuffles in place (Fisher–Yates from the end) with the shuffle's own seeded source; every order is equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var source = ShuffleRandom.Source;
        var n = list.Count;
        while (n > 1)
        {
            var k = source.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Exchanges two elements in place and returns the list.</summary>
    public static IList<T> Swap<T>(this IList<T> list, int indexA, int indexB)
    {
        ArgumentNullException.ThrowIfNull(list);
        (list[indexA], list[indexB]) = (list[indexB], list[indexA]);
        return list;
    }
}
