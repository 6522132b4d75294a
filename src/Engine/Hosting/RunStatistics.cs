using System.Diagnostics;

namespace Corvane.Engine.Hosting;

/// <summary>
/// The figures of one run, measured on the system's monotonic timer whatever clock the game runs on: frame
/// count, time from process start to the first presented frame and to the main menu, each frame's own work
/// (input to present, without the frame-rate wait) and managed allocation after the first second of game
/// time, the allocation up to the end of that second, the peak working set and the start-up phases
/// (<see cref="StartupTrace"/>). The frame times are counted in a <see cref="FrameTimeHistogram"/>, so a run of
/// any length keeps its figures in the same memory.
/// </summary>
public sealed class RunStatistics
{
    private const double SteadyAfterSeconds = 1d;
    private const double TenthsOfMicrosecondPerMs = 10_000d;

    private readonly long _processStart = ProcessStartTimestamp();
    private readonly FrameTimeHistogram _steadyFrameTimes = new();
    private long _steadyAllocated;
    private long? _allocatedFirstSecond;
    private long? _firstFrameEnd;
    private long? _menuShown;
    private long _lastFrameEnd;
    private bool _menuShownThisFrame;

    internal RunStatistics()
    {
    }

    public int Frames { get; private set; }

    /// <summary>Marks the frame in which the main menu has finished showing (the first time only).</summary>
    public void MarkMenuShown() => _menuShownThisFrame = _menuShown is null;

    /// <summary>The figures so far.</summary>
    public RunFigures Summarize()
    {
        var steady = _steadyFrameTimes;
        using var process = Process.GetCurrentProcess();
        return new RunFigures(
            Frames,
            Seconds(_processStart, _lastFrameEnd),
            _firstFrameEnd is { } first ? Seconds(_processStart, first) * 1000d : null,
            _menuShown is { } menu ? Seconds(_processStart, menu) * 1000d : null,
            new FrameTimes(steady.Percentile(0.5) / TenthsOfMicrosecondPerMs, steady.Percentile(0.99) / TenthsOfMicrosecondPerMs, steady.Max / TenthsOfMicrosecondPerMs),
            steady.Count > 0 ? _steadyAllocated / (double)steady.Count : null,
            _allocatedFirstSecond ?? GC.GetAllocatedBytesForCurrentThread(),
            process.PeakWorkingSet64 / (1024d * 1024d),
            StartupTrace.Since(_processStart));
    }

    internal void Record(double gameSeconds, long workTicks, long end, long allocatedBytes)
    {
        Frames++;
        _lastFrameEnd = end;
        _firstFrameEnd ??= end;
        if (_menuShownThisFrame)
        {
            _menuShown = end;
            _menuShownThisFrame = false;
        }

        // The frame that crosses the first second still belongs to it.
        if (_allocatedFirstSecond is null)
        {
            if (gameSeconds >= SteadyAfterSeconds)
            {
                _allocatedFirstSecond = GC.GetAllocatedBytesForCurrentThread();
            }

            return;
        }

        _steadyFrameTimes.Add((long)Math.Round(workTicks * TenthsOfMicrosecondPerMs * 1000d / Stopwatch.Frequency));
        _steadyAllocated += allocatedBytes;
    }

    private static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;

    /// <summary>The process's start on the monotonic timer, from how long ago the system says it started.</summary>
    private static long ProcessStartTimestamp()
    {
        using var process = Process.GetCurrentProcess();
        var now = Stopwatch.GetTimestamp();
        var age = DateTime.Now - process.StartTime;
        return now - (long)(age.TotalSeconds * Stopwatch.Frequency);
    }
}
