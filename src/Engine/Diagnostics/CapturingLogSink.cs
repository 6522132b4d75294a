namespace Corvane.Engine.Diagnostics;

/// <summary>Keeps every entry it receives, for tests. Safe to write to from any thread.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly Lock _gate = new();
    private readonly List<LogEntry> _entries = [];

    /// <summary>A snapshot of the entries received so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>The number of entries received so far.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _entries.Count;
            }
        }
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    /// <summary>Forgets every entry.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    /// <summary>Whether an entry of the severity contains the text (ordinal, in the message with markup stripped).</summary>
    public bool Contains(LogSeverity severity, string text) => CountOf(severity, text) > 0;

    /// <summary>Whether any entry contains the text (ordinal, in the message with markup stripped).</summary>
    public bool Contains(string text) => Matching(e => RichText.Strip(e.Message).Contains(text, StringComparison.Ordinal)).Count > 0;

    /// <summary>How many entries of the severity contain the text.</summary>
    public int CountOf(LogSeverity severity, string text) =>
        Matching(e => e.Severity == severity && RichText.Strip(e.Message).Contains(text, StringComparison.Ordinal)).Count;

    /// <summary>The entries of one severity, oldest first.</summary>
    public IReadOnlyList<LogEntry> OfSeverity(LogSeverity severity) => Matching(e => e.Severity == severity);

    /// <summary>The entries that match a condition, oldest first.</summary>
    public IReadOnlyList<LogEntry> Matching(Func<LogEntry, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        lock (_gate)
        {
            return _entries.Where(predicate).ToList();
        }
    }
}
