using System.Diagnostics.CodeAnalysis;

namespace Corvane.Platewise.Core;

/// <summary>
/// Things that configuration names, kept by name, so that assets can refer to them the way an editor would
/// refer to them by reference. A name given again replaces the earlier entry.
/// </summary>
public abstract class NamedCatalog<T>(string kind)
    where T : class
{
    private readonly Dictionary<string, T> _items = new(StringComparer.Ordinal);

    public bool Contains(string name) => _items.ContainsKey(name);

    /// <summary>The entry of that name, if the catalogue holds one.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out T? item) => _items.TryGetValue(name, out item);

    public T Get(string name) =>
        _items.TryGetValue(name, out var item)
            ? item
            : throw new KeyNotFoundException($"No {kind} named '{name}'; known: {string.Join(", ", _items.Keys)}.");

    protected void Put(string name, T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _items[name] = item;
    }
}
