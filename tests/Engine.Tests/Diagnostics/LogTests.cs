/*
 * Checks the static Log: delivery to sinks, deferral, how contexts and exceptions are written out,
 * and use from many threads. Sinks and the enabled flag are shared by the whole process, so each
 * test runs inside a LogScope that swaps in one capturing sink, and Dispose puts the former state
 * back. Tests then log and compare the captured entries; the private types at the end supply
 * contexts and a sink that answer or throw as needed.
 */
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Created with the test instance, so the capturing sink is in place before the test body runs.
    /// </summary>
    private readonly LogScope _scope = new();

    private CapturingLogSink Capture => _scope.Capture;

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Each_severity_reaches_the_sink_with_its_raw_message()
    {
        Log.Info("<b>hello</b>");
        Log.Warning("careful");
        Log.Error("broken");

        Assert.Equal(
            [
                new LogEntry(LogSeverity.Info, "<b>hello</b>", null),
                new LogEntry(LogSeverity.Warning, "careful", null),
                new LogEntry(LogSeverity.Error, "broken", null),
            ],
            Capture.Entries);
        // Contains and CountOf match part of a message within one severity: "hello" is found in
        // the Info entry but not among the errors, and "care" matches "careful".
        Assert.True(Capture.Contains(LogSeverity.Info, "hello"));
        Assert.False(Capture.Contains(LogSeverity.Error, "hello"));
        Assert.Equal(1, Capture.CountOf(LogSeverity.Warning, "care"));
    }

    [Fact]
    public async Task What_deferred_work_logs_is_held_until_released_then_reaches_the_sinks_listening_in_order()
    {
        // These two signals fix the order of events. The test waits on held until "one" and "two"
        // are logged, and the work waits on resume, so "after" is logged only once the release is
        // done.
        var held = new TaskCompletionSource();
        var resume = new TaskCompletionSource();
        // Task.Run moves the logging to another thread, so the deferral has to follow the work and
        // not the thread that called Defer.
        var work = Log.Defer(
            () => Task.Run(async () =>
            {
                Log.Warning("one");
                Log.Error("two");
                held.SetResult();
                await resume.Task;
                Log.Info("after");
            }),
            out var deferred);
        await held.Task;
        // Logged outside the deferred work, so it reaches the sink at once, ahead of the held
        // entries.
        Log.Info("elsewhere");
        // Added after "one" and "two" were logged but before their release. It still receives
        // them, because the sinks are chosen at release, but it misses "elsewhere".
        var late = new CapturingLogSink();
        Log.AddSink(late);

        Assert.Equal(["elsewhere"], Capture.Entries.Select(e => e.Message));
        deferred.Release();
        // A second release must deliver nothing; otherwise "one" and "two" would appear twice in
        // the lists below.
        deferred.Release();
        resume.SetResult();
        await work;

        Assert.Equal(["elsewhere", "one", "two", "after"], Capture.Entries.Select(e => e.Message));
        Assert.Equal(["one", "two", "after"], late.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Disabled_log_reaches_no_sink()
    {
        // The scope restores this flag on Dispose, so the test need not switch it back.
        Log.Enabled = false;

        Log.Info("a");
        Log.Warning("b");
        Log.Error("c");
        Log.Exception(new InvalidOperationException("d"));

        Assert.Empty(Capture.Entries);
    }

    [Fact]
    public void Clear_forgets_captured_entries()
    {
        Log.Info("a");
        Capture.Clear();

        Assert.Equal(0, Capture.Count);
    }

    [Fact]
    public void Log_context_shows_its_log_name()
    {
        Log.Info("message", new NamedContext("Player"));

        var entry = Assert.Single(Capture.Entries);
        Assert.Equal("Player", entry.ContextName);
        Assert.Equal("message (context: Player)", entry.Text);
        Assert.Equal("[Info] message (context: Player)", entry.ToPlainText());
    }

    [Fact]
    public void Other_context_shows_its_ToString_and_null_shows_nothing()
    {
        Log.Info("a", 42);
        Log.Info("b");

        Assert.Equal(["a (context: 42)", "b"], Capture.Entries.Select(e => e.Text));
    }

    [Fact]
    public void Context_that_throws_is_named_by_its_type()
    {
        // A context that fails while being described must neither throw into the caller nor lose
        // the entry, so its type name stands in for the text.
        Log.Warning("a", new ThrowingContext());
        Log.Warning("b", new ThrowingToString());

        Assert.Equal([nameof(ThrowingContext), nameof(ThrowingToString)], Capture.Entries.Select(e => e.ContextName));
    }

    [Fact]
    public void Exception_logs_an_unhandled_failure_with_type_message_and_stack()
    {
        Exception thrown;
        try
        {
            // The exception has to be really thrown, since throwing is what gives it a stack trace
            // that names ThrowSomething.
            ThrowSomething();
            // Without this line the compiler would reject the use of thrown below as possibly
            // unassigned. Its type is not caught here, so reaching it would fail the test.
            throw new InvalidOperationException("unreachable");
        }
        catch (ArgumentException e)
        {
            thrown = e;
        }

        Log.Exception(thrown, new NamedContext("Hook"));

        var entry = Assert.Single(Capture.Entries);
        Assert.Equal(LogSeverity.Error, entry.Severity);
        Assert.StartsWith("Unhandled failure: System.ArgumentException: bad thing", entry.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowSomething), entry.Message, StringComparison.Ordinal);
        Assert.Equal("Hook", entry.ContextName);
    }

    [Fact]
    public void Exception_never_thrown_gets_the_callers_stack()
    {
        // An exception that was never thrown has no stack trace, so this method's name can reach
        // the message only from the stack of the Log.Exception call.
        Log.Exception(new InvalidOperationException("made, not thrown"));

        var entry = Assert.Single(Capture.Entries);
        Assert.StartsWith("Unhandled failure: System.InvalidOperationException: made, not thrown", entry.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(Exception_never_thrown_gets_the_callers_stack), entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Exception_includes_inner_exceptions()
    {
        // The inner exception must appear with its type and message, not just the outer one.
        var outer = new InvalidOperationException("outer", new FormatException("inner"));

        Log.Exception(outer);

        Assert.Contains("System.FormatException: inner", Assert.Single(Capture.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Failing_sink_does_not_stop_the_caller_or_later_sinks()
    {
        Log.ClearSinks();
        var after = new CapturingLogSink();
        // The failing sink is added first, so the entry reaches the second only if delivery goes
        // on after the throw.
        Log.AddSink(new ThrowingSink());
        Log.AddSink(after);

        Log.Info("still delivered");

        Assert.True(after.Contains(LogSeverity.Info, "still delivered"));
    }

    [Fact]
    public void Sinks_are_added_once_and_removed()
    {
        var second = new CapturingLogSink();
        Log.AddSink(second);
        // The repeated add must have no effect: "one" arrives once, and a single removal is
        // enough, so the second returns false.
        Log.AddSink(second);

        Log.Info("one");
        Assert.True(Log.RemoveSink(second));
        Assert.False(Log.RemoveSink(second));
        Log.Info("two");

        Assert.Equal(["one"], second.Entries.Select(e => e.Message));
        Assert.Equal(["one", "two"], Capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Registering_and_logging_from_many_threads_loses_nothing()
    {
        const int Threads = 8;
        const int PerThread = 200;
        var extras = new CapturingLogSink[Threads];

        // Threads add and remove their own sinks while the others log, so the sink list changes
        // during delivery. A lost update could drop Capture or leave an extra sink behind.
        Parallel.For(0, Threads, i =>
        {
            extras[i] = new CapturingLogSink();
            for (var n = 0; n < PerThread; n++)
            {
                Log.AddSink(extras[i]);
                Log.Info($"{i}:{n}");
                Log.RemoveSink(extras[i]);
            }
        });

        // 8 threads times 200 messages gives 1600 entries, and Capture must be the only sink left.
        Assert.Equal(Threads * PerThread, Capture.Count);
        Assert.Equal([Capture], Log.Sinks);
    }

    private static void ThrowSomething() => throw new ArgumentException("bad thing");

    private sealed class NamedContext(string name) : ILogContext
    {
        public string LogName => name;
    }

    private sealed class ThrowingContext : ILogContext
    {
        public string LogName => throw new InvalidOperationException("destroyed");
    }

    private sealed class ThrowingToString
    {
        public override string ToString() => throw new InvalidOperationException("no");
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk gone");
    }
}
