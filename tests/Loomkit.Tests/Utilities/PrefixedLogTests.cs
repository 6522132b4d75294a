/*
 * Checks the lines that the logging base classes write: severity, bold prefix, message text and
 * context object. Small components, Speaker and Reporter, make the inherited log methods callable,
 * and the tests compare the entries captured by the TestHost with exact expected lists. Counted
 * and Unprintable count their own ToString calls, which shows when and how often a message is
 * formatted. The log switch is static, so a test that turns it off turns it on again in a finally
 * block.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Loomkit.Utilities;

namespace Loomkit.Tests.Utilities;

public sealed class PrefixedLogTests
{
    [Fact]
    public void Each_severity_writes_the_bold_short_class_prefix_with_the_object_as_context()
    {
        using var host = new TestHost();
        var speaker = new GameObject("Speaker").AddComponent<Speaker>();

        speaker.Say("info", 42);
        speaker.Say("warning", null);
        speaker.Say("error", "broken");

        // The null message becomes empty text, so the warning line ends with the space after the
        // prefix.
        Assert.Equal(
            [
                new LogEntry(LogSeverity.Info, "<b>[Speaker]:</b> 42", "Speaker"),
                new LogEntry(LogSeverity.Warning, "<b>[Speaker]:</b> ", "Speaker"),
                new LogEntry(LogSeverity.Error, "<b>[Speaker]:</b> broken", "Speaker"),
            ],
            host.Logs.Entries);
    }

    [Fact]
    public void A_behaviour_whose_object_is_destroyed_still_logs_without_a_context()
    {
        using var host = new TestHost();
        var speaker = new GameObject("Gone").AddComponent<Speaker>();
        // The C# object outlives its destroyed engine object, so the call below still runs; the
        // class prefix remains and only the context becomes null.
        EngineObject.DestroyImmediate(speaker.GameObject);

        speaker.Say("error", "after");

        Assert.Equal([new LogEntry(LogSeverity.Error, "<b>[Speaker]:</b> after", null)], host.Logs.Entries);
    }

    [Theory]
    [InlineData(false, "info", LogSeverity.Info)]
    [InlineData(false, "warning", LogSeverity.Warning)]
    [InlineData(false, "error", LogSeverity.Error)]
    [InlineData(true, "info", LogSeverity.Info)]
    [InlineData(true, "warning", LogSeverity.Warning)]
    [InlineData(true, "error", LogSeverity.Error)]
    public void A_message_whose_formatting_throws_is_formatted_once_and_logged_with_what_can_be_shown(
        bool interpolated, string severity, LogSeverity expected)
    {
        using var host = new TestHost();
        var speaker = new GameObject("Speaker").AddComponent<Speaker>();
        var message = new Unprintable();

        // Covers both ways in: an interpolated string with literals around the value, and the
        // value passed as the message itself.
        if (interpolated)
        {
            speaker.SayInterpolated(severity, message);
        }
        else
        {
            speaker.Say(severity, message);
        }

        // The failed attempt counts too, so a count of 1 proves the logger does not call ToString
        // again to build the fallback text.
        Assert.Equal(1, message.FormatCount);
        // The same text is expected on both paths: when interpolation fails, the literals "before"
        // and "after" are dropped with the rest of the line.
        Assert.Equal(
            [
                new LogEntry(
                    expected,
                    $"<b>[Speaker]:</b> (a {typeof(Unprintable).FullName} that could not be formatted: System.FormatException)",
                    "Speaker"),
            ],
            host.Logs.Entries);
    }

    [Fact]
    public void A_system_names_itself_and_the_object_of_the_component_it_logs_about()
    {
        using var host = new TestHost();
        var system = new GameObject("Systems").AddComponent<Reporter>();
        var product = new GameObject("Product 3").AddComponent<Speaker>();

        system.Report(product);

        // The prefix names the reporting class and then the object reported on, and the context is
        // that object, not the "Systems" object that carries the reporter.
        Assert.Equal(
            [
                new LogEntry(LogSeverity.Info, "<b>[Reporter, Product 3]:</b> moved", "Product 3"),
                new LogEntry(LogSeverity.Warning, "<b>[Reporter, Product 3]:</b> slow", "Product 3"),
                new LogEntry(LogSeverity.Error, "<b>[Reporter, Product 3]:</b> 7", "Product 3"),
            ],
            host.Logs.Entries);
    }

    [Fact]
    public void Nothing_is_written_while_the_engine_log_is_switched_off()
    {
        using var host = new TestHost();
        var speaker = new GameObject("Speaker").AddComponent<Speaker>();
        Log.Enabled = false;
        try
        {
            speaker.Say("error", "hidden");
        }
        finally
        {
            // Restored even when the call throws, because the switch would otherwise stay off for
            // later tests.
            Log.Enabled = true;
        }

        Assert.Empty(host.Logs.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Interpolated_lines_read_as_before_and_are_not_formatted_while_the_log_is_off(bool enabled)
    {
        using var host = new TestHost();
        var speaker = new GameObject("Speaker").AddComponent<Speaker>();
        var counted = new Counted();
        Log.Enabled = enabled;
        try
        {
            // With the log off the count can stay at 0 only if the interpolation itself is
            // deferred; an ordinary string would be built before the call.
            speaker.SayInterpolated(counted, 4);
            speaker.Say("error", counted);
        }
        finally
        {
            Log.Enabled = true;
        }

        // Three interpolated lines and one plain message format the value once each, which makes
        // 4.
        Assert.Equal(enabled ? 4 : 0, counted.FormatCount);
        // The leading numbers are the counter's own text, so 1, 2, 3 and 4 also prove the order of
        // formatting; the 4 after "of" is the total passed in.
        Assert.Equal(
            enabled
                ? [
                    new LogEntry(LogSeverity.Info, "<b>[Speaker]:</b> 1 of 4", "Speaker"),
                    new LogEntry(LogSeverity.Warning, "<b>[Speaker]:</b> 2 of 4", "Speaker"),
                    new LogEntry(LogSeverity.Error, "<b>[Speaker]:</b> 3 of 4", "Speaker"),
                    new LogEntry(LogSeverity.Error, "<b>[Speaker]:</b> 4", "Speaker"),
                ]
                : [],
            host.Logs.Entries);
    }
}

/// <summary>
/// Makes the inherited log methods callable from tests, choosing one by a severity word; a word
/// other than "info" or "warning" logs an error.
/// </summary>
public sealed class Speaker : MBWithLog
{
    public void Say(string severity, object? message)
    {
        switch (severity)
        {
            case "info": Log(message); break;
            case "warning": LogWarning(message); break;
            default: LogError(message); break;
        }
    }

    /// <summary>The value between two literals and a second value, which a failure of the first leaves unformatted.</summary>
    public void SayInterpolated(string severity, object value)
    {
        // Holes are formatted from left to right, so this one must stay untouched once the first
        // value throws. The value passed in therefore has to throw, or the assertion at the end
        // fails.
        var after = new Counted();
        switch (severity)
        {
            case "info": Log($"before {value} after {after}"); break;
            case "warning": LogWarning($"before {value} after {after}"); break;
            default: LogError($"before {value} after {after}"); break;
        }

        Assert.Equal(0, after.FormatCount);
    }

    /// <summary>
    /// Chosen over the other overload when the first argument is not a string and the second is an
    /// int, as in SayInterpolated(counted, 4).
    /// </summary>
    public void SayInterpolated(object counted, int total)
    {
        Log($"{counted} of {total}");
        LogWarning($"{counted} of {total}");
        LogError($"{counted} of {total}");
    }
}

/// <summary>Shows how many times it has been formatted, counting this one.</summary>
public sealed class Counted
{
    public int FormatCount { get; private set; }

    /// <summary>
    /// Increments before formatting, so the first call returns "1" and the text always equals the
    /// count after it.
    /// </summary>
    public override string ToString() => (++FormatCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public sealed class Unprintable
{
    public int FormatCount { get; private set; }

    public override string ToString()
    {
        // Counted before the throw, so that failed attempts show up in FormatCount.
        FormatCount++;
        throw new FormatException("cannot show");
    }
}

public sealed class Reporter : MBSystemWithLog
{
    public void Report(Component about)
    {
        ELog("moved", about);
        ELogWarning("slow", about);
        // An int rather than a string, so this call also covers turning a non-text message into
        // "7".
        ELogError(7, about);
    }
}
