using System.Globalization;
using Corvane.Engine.Objects;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Utilities;

/// <summary>
/// A behaviour that logs with its class name as a bold prefix ("&lt;b&gt;[MGame]:&lt;/b&gt; ...") and its game
/// object as the context. Logging never fails towards the caller: when the line cannot be written with the
/// context (the object is gone, or writing throws), it is written again without one; a message whose formatting
/// throws is written as its class and the failure.
/// </summary>
public abstract class MBWithLog : Behaviour
{
    /// <summary>Writes an information line.</summary>
    protected void Log(object? message) => WritePrefixed(EngineLog.Info, message);

    /// <summary>Writes an information line; with logging off the message is not even formatted.</summary>
    protected void Log(ref LogMessageHandler message) => WritePrefixed(EngineLog.Info, ref message);

    /// <summary>Writes a warning line.</summary>
    protected void LogWarning(object? message) => WritePrefixed(EngineLog.Warning, message);

    /// <summary>Writes a warning line; with logging off the message is not even formatted.</summary>
    protected void LogWarning(ref LogMessageHandler message) => WritePrefixed(EngineLog.Warning, ref message);

    /// <summary>Writes an error line.</summary>
    protected void LogError(object? message) => WritePrefixed(EngineLog.Error, message);

    /// <summary>Writes an error line; with logging off the message is not even formatted.</summary>
    protected void LogError(ref LogMessageHandler message) => WritePrefixed(EngineLog.Error, ref message);

    /// <summary>The text after the last '.' of a class's full name ("MGame" for Corvane.Platewise.AppManagers.MGame).</summary>
    internal static string ShortClassName(Type type)
    {
        var fullName = type.FullName ?? type.Name;
        return fullName[(fullName.LastIndexOf('.') + 1)..];
    }

    internal static string Prefixed(string prefix, object? message) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefix, message);

    private void WritePrefixed(Action<string, object?> write, ref LogMessageHandler message)
    {
        if (!EngineLog.Enabled)
        {
            return;
        }

        var text = message.ToStringAndClear();
        WritePrefixed(write, message.Unformattable is { } failed ? new UnformattableMessage(failed.Value, failed.Failure) : text);
    }

    private void WritePrefixed(Action<string, object?> write, object? message)
    {
        // Off, nothing would reach a sink: the line is not put together.
        if (!EngineLog.Enabled)
        {
            return;
        }

        var text = FormatOnce(Prefix(), message);
        try
        {
            write(text, IsDestroyed ? null : GameObject);
        }
#pragma warning disable CA1031 // Logging must never fail its caller; the line goes out without a context instead.
        catch (Exception)
#pragma warning restore CA1031
        {
            write(text, null);
        }
    }

    /// <summary>
    /// Formats the message once; a value whose formatting throws is shown by its class and the failure, since
    /// formatting it again would throw again.
    /// </summary>
    private static string FormatOnce(string prefix, object? message)
    {
        try
        {
            return Prefixed(prefix, message);
        }
#pragma warning disable CA1031 // Any failure of a value's own formatting is reported in the line instead.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            return prefix + new UnformattableMessage(message!.GetType(), exception.GetType());
        }
    }

    /// <summary>What a line shows in place of a value whose formatting threw.</summary>
    private sealed record UnformattableMessage(Type Value, Type Failure)
    {
        public override string ToString() => "(a " + Value.FullName + " that could not be formatted: " + Failure.FullName + ")";
    }

    private string Prefix() => "<b>[" + ShortClassName(GetType()) + "]:</b> ";
}
