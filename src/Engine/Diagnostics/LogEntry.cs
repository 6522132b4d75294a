namespace Corvane.Engine.Diagnostics;

/// <summary>One log entry as handed to every sink.</summary>
/// <param name="Severity">How serious the entry is.</param>
/// <param name="Message">The message as logged, rich-text markup included.</param>
/// <param name="ContextName">The context's name, or null when the entry was logged without a context.</param>
public readonly record struct LogEntry(LogSeverity Severity, string Message, string? ContextName)
{
    /// <summary>The message followed by " (context: Name)" when there is a context; markup included.</summary>
    public string Text => ContextName is null ? Message : $"{Message} (context: {ContextName})";

    /// <summary>The bracketed severity label that starts a rendered line: "[Info]", "[Warning]" or "[Error]".</summary>
    public string SeverityLabel => Severity switch
    {
        LogSeverity.Info => "[Info]",
        LogSeverity.Warning => "[Warning]",
        LogSeverity.Error => "[Error]",
        _ => $"[{Severity}]",
    };

    /// <summary>The line as a plain-text sink writes it: severity label, message without markup, context.</summary>
    public string ToPlainText() => $"{SeverityLabel} {RichText.Strip(Text)}";

    /// <inheritdoc />
    public override string ToString() => ToPlainText();
}
