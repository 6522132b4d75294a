using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tests.Diagnostics;

/// <summary>Replaces the log sinks with one capturing sink for a test, and restores them afterwards.</summary>
internal sealed class LogScope : IDisposable
{
    private readonly IReadOnlyList<ILogSink> _previousSinks;
    private readonly bool _previousEnabled;

    public LogScope()
    {
        _previousSinks = Log.Sinks;
        _previousEnabled = Log.Enabled;
        Log.ClearSinks();
        Log.Enabled = true;
        Log.AddSink(Capture);
    }

    public CapturingLogSink Capture { get; } = new();

    public void Dispose()
    {
        Log.ClearSinks();
        foreach (var sink in _previousSinks)
        {
            Log.AddSink(sink);
        }

        Log.Enabled = _previousEnabled;
    }
}
