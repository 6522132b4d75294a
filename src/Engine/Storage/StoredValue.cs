namespace Corvane.Engine.Storage;

/// <summary>Whether a key holds a value that can be read as the kind asked for.</summary>
public enum StoredState
{
    /// <summary>No value of any kind under the key.</summary>
    Absent,

    /// <summary>A value of the kind asked for.</summary>
    Readable,

    /// <summary>Something else: another kind, NULL, a text where a number belongs, a number out of the kind's range.</summary>
    Unreadable,
}

/// <summary>
/// What a key holds, read as one kind: the state, the value when readable (else the kind's zero), and the
/// stored value as text for messages (<c>-5</c>, <c>NULL</c>, <c>"abc" (stored as string)</c>).
/// </summary>
public readonly record struct StoredValue<T>(StoredState State, T Value, string Shown);
