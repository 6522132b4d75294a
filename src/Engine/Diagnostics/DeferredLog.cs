namespace Corvane.Engine.Diagnostics;

/// <summary>
/// Holds back what is logged from one flow of work (a worker started inside <see cref="Log.Defer"/>, and what it
/// awaits) until <see cref="Release"/>, which writes it to the sinks then listening, in the order written: work that
/// starts before the sinks are set up still reaches them. Other threads log as usual meanwhile.
/// </summary>
public sealed class DeferredLog
{
    private readonly Lock _gate = new();
    private List<LogEntry>? _held = [];

    /// <summary>Keeps the entry unless released already; false when it should be written at once.</summary>
    internal bool TryHold(in LogEntry entry)
    {
        lock (_gate)
        {
            _held?.Add(entry);
            return _held is not null;
        }
    }

    /// <summary>Writes what was held to the current sinks; what the flow logs afterwards is written at once. Later calls do nothing.</summary>
    public void Release()
    {
        List<LogEntry> held;
        lock (_gate)
        {
            if (_held is null)
            {
                return;
            }

            held = _held;
            _held = null;
        }

        foreach (var entry in held)
        {
            Log.WriteToSinks(entry);
        }
    }
}
