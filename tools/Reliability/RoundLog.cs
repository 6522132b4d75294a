using Corvane.Engine.Diagnostics;

namespace Corvane.Platewise.Reliability;

/// <summary>A log sink that keeps every error line's text with its count.</summary>
public sealed class RoundLog : ILogSink
{
    /// <summary>Error lines by text (the first line of each), with how often each was written.</summary>
    public Dictionary<string, int> Errors { get; } = new(StringComparer.Ordinal);

    /// <summary>Errors that carry an exception: a failure nothing handled.</summary>
    public int Exceptions { get; private set; }

    public void Write(in LogEntry entry)
    {
        if (entry.Severity == LogSeverity.Error)
        {
            var text = RichText.Strip(entry.Message).Split('\n')[0];
            Errors[text] = Errors.GetValueOrDefault(text) + 1;
            if (entry.Message.Contains("Exception", StringComparison.Ordinal) || entry.Message.Contains("Unhandled failure", StringComparison.Ordinal))
            {
                Exceptions++;
            }
        }
    }
}
