namespace Corvane.Engine.Diagnostics;

/// <summary>
/// A destination for log entries. <see cref="Write"/> is called synchronously on the logging thread
/// (normally the main thread), so it must be cheap; an exception it throws is swallowed by <see cref="Log"/>.
/// </summary>
public interface ILogSink
{
    /// <summary>Writes one entry.</summary>
    void Write(in LogEntry entry);
}
