namespace Corvane.Engine.Diagnostics;

/// <summary>An object that can be named in a log line.</summary>
public interface ILogContext
{
    /// <summary>The name shown in log lines; never throws, even for a destroyed object.</summary>
    string LogName { get; }
}
