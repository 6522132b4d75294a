using Corvane.Engine.Diagnostics;

namespace Corvane.Platewise.Desktop.Hosts;

/// <summary>
/// Where a run's log goes, whatever the build: a player's run is quiet (the log is off), <c>--log FILE</c> writes to
/// that file only and <c>--verbose</c> writes to standard output. The process's own console sink and the log switch
/// are put back when the run ends, for a host that runs the game more than once.
/// </summary>
internal sealed class RunLogOutput : IDisposable
{
    private readonly ILogSink[] _consoleSinks;
    private readonly bool _wasEnabled;

    private RunLogOutput(ILogSink[] consoleSinks, bool wasEnabled)
    {
        _consoleSinks = consoleSinks;
        _wasEnabled = wasEnabled;
    }

    public static RunLogOutput Choose(bool verbose, bool toFile)
    {
        var consoleSinks = verbose ? [] : Log.Sinks.OfType<ConsoleLogSink>().ToArray<ILogSink>();
        foreach (var sink in consoleSinks)
        {
            Log.RemoveSink(sink);
        }

        var output = new RunLogOutput(consoleSinks, Log.Enabled);
        Log.Enabled = verbose || toFile;
        return output;
    }

    public void Dispose()
    {
        Log.Enabled = _wasEnabled;
        foreach (var sink in _consoleSinks)
        {
            Log.AddSink(sink);
        }
    }
}
