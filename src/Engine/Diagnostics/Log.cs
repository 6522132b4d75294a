using System.Diagnostics;

namespace Corvane.Engine.Diagnostics;

/// <summary>
/// The engine's logger: information, warnings and errors with an optional context object, delivered to
/// every registered <see cref="ILogSink"/> in registration order. Logging never throws: a context whose
/// name cannot be read and a sink that fails are both tolerated.
/// </summary>
/// <remarks>
/// The context is shown after the message as " (context: Name)": an <see cref="ILogContext"/> gives its
/// <see cref="ILogContext.LogName"/>, any other object its <see cref="object.ToString"/>, null shows nothing.
/// Sinks are held in a copy-on-write array, so registering from any thread is safe and logging takes no lock.
/// A process starts with one <see cref="ConsoleLogSink"/>.
/// </remarks>
public static class Log
{
    private static readonly Lock SinksGate = new();
    private static volatile ILogSink[] _sinks = [new ConsoleLogSink()];
    private static volatile bool _enabled = true;
    private static readonly AsyncLocal<DeferredLog?> Deferral = new();

    /// <summary>The global switch: when false nothing reaches any sink (release builds turn it off).</summary>
    public static bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>The registered sinks, in the order they receive entries.</summary>
    public static IReadOnlyList<ILogSink> Sinks => _sinks;

    /// <summary>Logs information.</summary>
    public static void Info(string message, object? context = null) => Write(LogSeverity.Info, message, context);

    /// <summary>Logs a warning.</summary>
    public static void Warning(string message, object? context = null) => Write(LogSeverity.Warning, message, context);

    /// <summary>Logs an error.</summary>
    public static void Error(string message, object? context = null) => Write(LogSeverity.Error, message, context);

    /// <summary>
    /// Logs an exception that nobody handled (a throwing hook, task or subscription) as the error
    /// "Unhandled failure: &lt;type&gt;: &lt;message&gt;" followed by its inner exceptions and full stack.
    /// An exception that was never thrown gets the stack of the caller instead.
    /// </summary>
    public static void Exception(Exception exception, object? context = null)
    {
        if (!_enabled || _sinks.Length == 0)
        {
            return;
        }

        string message;
        try
        {
            message = "Unhandled failure: " + exception;
            if (exception is not null && exception.StackTrace is null)
            {
                message += Environment.NewLine + "   (not thrown; logged at)" + Environment.NewLine
                    + new StackTrace(1, fNeedFileInfo: true);
            }
        }
        catch (Exception formatting)
        {
            // An exception type whose ToString throws still deserves a line.
            message = $"Unhandled failure: {exception?.GetType().FullName}: <unprintable: {formatting.GetType().Name}>";
        }

        Write(LogSeverity.Error, message, context);
    }

    /// <summary>Logs a message with the given severity.</summary>
    public static void Write(LogSeverity severity, string message, object? context = null)
    {
        if (!_enabled)
        {
            return;
        }

        var sinks = _sinks;
        if (sinks.Length == 0)
        {
            return;
        }

        var entry = new LogEntry(severity, message ?? string.Empty, ContextName(context));
        if (Deferral.Value is { } deferred && deferred.TryHold(entry))
        {
            return;
        }

        WriteToSinks(entry, sinks);
    }

    /// <summary>
    /// Holds back what the current flow of work logs from here on (work started from it included) until the returned
    /// log is released; run the work to defer inside <paramref name="start"/>, which returns its result.
    /// </summary>
    public static T Defer<T>(Func<T> start, out DeferredLog deferred)
    {
        ArgumentNullException.ThrowIfNull(start);
        var previous = Deferral.Value;
        Deferral.Value = deferred = new DeferredLog();
        try
        {
            return start();
        }
        finally
        {
            Deferral.Value = previous;
        }
    }

    internal static void WriteToSinks(in LogEntry entry) => WriteToSinks(entry, _sinks);

    private static void WriteToSinks(in LogEntry entry, ILogSink[] sinks)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(in entry);
            }
            catch (Exception)
            {
                // A failing sink must not break the caller or starve the other sinks; there is nowhere
                // safer to report it.
            }
        }
    }

    /// <summary>Adds a sink; adding a sink that is already registered does nothing.</summary>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (SinksGate)
        {
            if (Array.IndexOf(_sinks, sink) < 0)
            {
                _sinks = [.. _sinks, sink];
            }
        }
    }

    /// <summary>Removes a sink; returns false when it was not registered.</summary>
    public static bool RemoveSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (SinksGate)
        {
            var index = Array.IndexOf(_sinks, sink);
            if (index < 0)
            {
                return false;
            }

            _sinks = [.. _sinks.AsSpan(0, index), .. _sinks.AsSpan(index + 1)];
            return true;
        }
    }

    /// <summary>Removes every sink (the console sink included).</summary>
    public static void ClearSinks()
    {
        lock (SinksGate)
        {
            _sinks = [];
        }
    }

    /// <summary>The name a context shows in a log line; never throws.</summary>
    internal static string? ContextName(object? context)
    {
        if (context is null)
        {
            return null;
        }

        try
        {
            return (context is ILogContext named ? named.LogName : context.ToString()) ?? context.GetType().Name;
        }
        catch (Exception)
        {
            // The contract says LogName never throws, but a log line is no place to find out it does.
            return context.GetType().Name;
        }
    }
}
