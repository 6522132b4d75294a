namespace Corvane.Engine.Diagnostics;

/// <summary>How serious a log entry is.</summary>
public enum LogSeverity
{
    /// <summary>Information for whoever reads the log.</summary>
    Info = 0,

    /// <summary>Something unexpected that the engine or game answered with a neutral result.</summary>
    Warning = 1,

    /// <summary>A failure: something did not happen that should have.</summary>
    Error = 2,
}
