namespace Corvane.Engine.Diagnostics;

/// <summary>
/// An object that names itself in log lines when passed as a log context.
/// Implementations must not throw from <see cref="LogName"/>, even after the object is destroyed.
/// </summary>
public interface ILogContext
{
    /// <summary>The name shown after the message, for example the object's name in the hierarchy.</summary>
    string LogName { get; }
}
