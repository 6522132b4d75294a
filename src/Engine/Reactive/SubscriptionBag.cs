namespace Corvane.Engine.Reactive;

/// <summary>
/// Subscriptions and other releasable things that are released together. Clearing releases everything and
/// leaves the bag usable; after <see cref="Dispose"/> anything added is released at once.
/// </summary>
public sealed class SubscriptionBag : IDisposable
{
    private readonly List<IDisposable> _items = [];
    private bool _disposed;

    public int Count => _items.Count;

    public void Add(IDisposable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_disposed)
        {
            item.Dispose();
            return;
        }

        _items.Add(item);
    }

    /// <summary>Releases everything in the bag, in the order added; the bag stays usable.</summary>
    public void Clear()
    {
        if (_items.Count == 0)
        {
            return;
        }

        IDisposable[] items = [.. _items];
        _items.Clear();
        foreach (var item in items)
        {
            item.Dispose();
        }
    }

    public void Dispose()
    {
        _disposed = true;
        Clear();
    }
}
