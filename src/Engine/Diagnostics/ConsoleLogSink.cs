namespace Corvane.Engine.Diagnostics;

/// <summary>
/// Writes entries to a text writer (standard output by default), one line per entry starting with the
/// severity label. Markup becomes ANSI bold and 24-bit colour when the output is a terminal, and is stripped
/// otherwise.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private const string Yellow = "\u001b[33m";
    private const string Red = "\u001b[31m";
    private const string Reset = "\u001b[0m";

    private readonly TextWriter? _writer;
    private readonly bool? _useAnsi;

    /// <summary>Writes to <see cref="Console.Out"/> as it is at each write, with ANSI when it is a terminal.</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>Writes to the given writer; ANSI is used only when <paramref name="useAnsi"/> is true.</summary>
    public ConsoleLogSink(TextWriter writer, bool useAnsi = false)
    {
        ArgumentNullException.ThrowIfNull(writer);
        _writer = writer;
        _useAnsi = useAnsi;
    }

    /// <summary>Whether this sink writes ANSI escape sequences.</summary>
    public bool UsesAnsi => _useAnsi ?? IsTerminal();

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        // One string per entry, so that concurrent writers never interleave inside a line.
        var line = UsesAnsi ? AnsiLine(entry) : entry.ToPlainText();
        (_writer ?? Console.Out).WriteLine(line);
    }

    private static string AnsiLine(in LogEntry entry)
    {
        var label = entry.Severity switch
        {
            LogSeverity.Warning => Yellow + entry.SeverityLabel + Reset,
            LogSeverity.Error => Red + entry.SeverityLabel + Reset,
            _ => entry.SeverityLabel,
        };
        return label + " " + RichText.ToAnsi(entry.Text);
    }

    private static bool IsTerminal()
    {
        // NO_COLOR (https://no-color.org) and TERM=dumb are the usual ways to ask for plain output.
        return !Console.IsOutputRedirected
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))
            && !string.Equals(Environment.GetEnvironmentVariable("TERM"), "dumb", StringComparison.Ordinal);
    }
}
