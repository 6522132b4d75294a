using Corvane.Engine.App;
using Corvane.Engine.Diagnostics;

namespace Loomkit.Core.Extensions;

public static class IEnumerableExtension
{
    /// <summary>
    /// An element chosen with equal chance, drawn from the engine's global source. The sequence is walked
    /// twice (to count it, then to the chosen position); it must not change in between.
    /// </summary>
    public static T GetRandomElement<T>(this IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var count = source.Count();
        if (count == 0)
        {
            const string Empty = "Couldn't get random element. Source IEnumerable is empty.";
            Log.Error(Empty);
            throw new IndexOutOfRangeException(Empty);
        }

        var chosen = GameRandom.Global.Range(0, count);
        var position = 0;
        foreach (var element in source)
        {
            if (position++ == chosen)
            {
                return element;
            }
        }

        const string Changed = "Couldn't get random element. Reason = unknown.";
        Log.Error(Changed);
        throw new KeyNotFoundException(Changed);
    }

    /// <summary>
    /// An element chosen with equal chance, drawn from the engine's global source as for any sequence; a list
    /// is read by index, so the choice allocates nothing.
    /// </summary>
    public static T GetRandomElement<T>(this IReadOnlyList<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Count == 0)
        {
            const string Empty = "Couldn't get random element. Source IEnumerable is empty.";
            Log.Error(Empty);
            throw new IndexOutOfRangeException(Empty);
        }

        return source[GameRandom.Global.Range(0, source.Count)];
    }

    /// <summary>Calls the action on every element in order; a failing action ends the walk.</summary>
    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var element in source)
        {
            action(element);
        }
    }

    /// <summary>Whether every element of target is in source; true for an empty target.</summary>
    public static bool ContainsAllItems<T>(this IEnumerable<T> source, IEnumerable<T> target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        return target.All(source.Contains);
    }

    /// <summary>Whether any element of target is in source; false for an empty target.</summary>
    public static bool ContainsAnyItems<T>(this IEnumerable<T> source, IEnumerable<T> target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        return target.Any(source.Contains);
    }
}
