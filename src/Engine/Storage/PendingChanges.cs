namespace Corvane.Engine.Storage;

/// <summary>
/// Changes a preference store could not write yet, latest per key: a value (kind and stored form) or a deletion,
/// after a deletion of every key when one is waiting too. Reads answer from here first, so the game goes on with
/// what it set while the file cannot take it.
/// </summary>
internal sealed class PendingChanges
{
    private readonly Dictionary<string, PendingValue?> _byKey = new(StringComparer.Ordinal);

    /// <summary>Whether a deletion of every key waits, before the changes by key.</summary>
    public bool DeletesAll { get; private set; }

    public bool IsEmpty => !DeletesAll && _byKey.Count == 0;

    /// <summary>The waiting changes by key; a null value is a deletion.</summary>
    public IEnumerable<KeyValuePair<string, PendingValue?>> ByKey => _byKey;

    public void Set(string key, string kind, object value) => _byKey[key] = new PendingValue(kind, value);

    public void Delete(string key) => _byKey[key] = null;

    public void DeleteAll()
    {
        _byKey.Clear();
        DeletesAll = true;
    }

    /// <summary>Whether the key's current content is waiting here; <paramref name="value"/> is null for a deleted key.</summary>
    public bool TryGet(string key, out PendingValue? value) => _byKey.TryGetValue(key, out value) || (DeletesAll && (value = null) is null);

    /// <summary>The waiting changes as text for messages: <c>every key deleted</c> first, then <c>Level = 5 (int)</c> or <c>Name deleted</c>.</summary>
    public IReadOnlyList<string> Described()
    {
        var described = new List<string>();
        if (DeletesAll)
        {
            described.Add("every key deleted");
        }

        foreach (var (key, value) in _byKey)
        {
            described.Add(value is null ? $"{key} deleted" : $"{key} = {StoredForm.Shown(StoredForm.StorageClass(value.Value), value.Value)} ({value.Kind})");
        }

        return described;
    }

    public void Clear()
    {
        _byKey.Clear();
        DeletesAll = false;
    }
}

/// <summary>A value waiting to be written: its kind and its stored form (a long, a double, a string or DBNull).</summary>
internal sealed record PendingValue(string Kind, object Value);
