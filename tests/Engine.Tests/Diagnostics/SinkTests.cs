/*
 * Checks the text that the console and file sinks produce from a LogEntry. Both write the severity
 * in brackets, then the message, then the context in parentheses if there is one. Console tests
 * read the result from a StringWriter, while file tests read it back from a temporary directory
 * that Dispose removes.
 */
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tests.Diagnostics;

public sealed class SinkTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps tests from sharing files. No test creates this directory, so
    /// FileLogSink has to make the missing folders itself.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "corvane-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Console tests never create the directory, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public void Console_sink_strips_markup_when_not_a_terminal()
    {
        // A fixed newline makes the expected text the same on every platform.
        var writer = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(writer);

        sink.Write(new LogEntry(LogSeverity.Warning, "<b>[MGame]:</b> <color=red>late</color>", "Game"));

        Assert.False(sink.UsesAnsi);
        Assert.Equal("[Warning] [MGame]: late (context: Game)\n", writer.ToString());
    }

    [Fact]
    public void Console_sink_renders_ansi_on_a_terminal()
    {
        var writer = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(writer, useAnsi: true);

        sink.Write(new LogEntry(LogSeverity.Error, "<b>x</b>", null));

        Assert.Equal("\u001b[31m[Error]\u001b[0m \u001b[1mx\u001b[0m\n", writer.ToString());
    }

    [Fact]
    public void File_sink_writes_plain_lines_with_severity_and_indented_continuations()
    {
        var path = Path.Combine(_directory, "logs", "game.log");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(new LogEntry(LogSeverity.Info, "<color=#00ff00>ready</color>", null));
            sink.Write(new LogEntry(LogSeverity.Error, "first\nsecond\r\nthird", "Level"));

            // Flushed per entry: readable while the sink is still open.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            // Both \n and \r\n become a newline plus four spaces, and the context follows the last
            // line, not the first.
            Assert.Equal(
                "[Info] ready\n[Error] first\n    second\n    third (context: Level)\n",
                reader.ReadToEnd());
        }
    }

    [Fact]
    public void File_sink_appends_when_asked_and_ignores_entries_after_dispose()
    {
        var path = Path.Combine(_directory, "append.log");
        using (var first = new FileLogSink(path))
        {
            first.Write(new LogEntry(LogSeverity.Info, "one", null));
        }

        var second = new FileLogSink(path, append: true);
        second.Write(new LogEntry(LogSeverity.Info, "two", null));
        second.Dispose();
        // A write after Dispose must neither throw nor reach the file.
        second.Write(new LogEntry(LogSeverity.Info, "three", null));

        Assert.Equal(["[Info] one", "[Info] two"], File.ReadAllLines(path));
    }
}
