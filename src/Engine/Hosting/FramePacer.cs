using System.Diagnostics;

namespace Corvane.Engine.Hosting;

/// <summary>
/// Holds a window to a frame rate: each call returns no earlier than one period after the previous one. A
/// frame that runs late starts the count afresh instead of hurrying the next ones.
/// </summary>
internal sealed class FramePacer : IFramePacer
{
    // The system's sleeps overshoot by up to a millisecond or so; the rest of the wait spins.
    private static readonly long SleepMargin = Stopwatch.Frequency / 500;

    private long _deadline;

    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            _deadline = 0;
            return;
        }

        var period = Stopwatch.Frequency / framesPerSecond;
        var now = Stopwatch.GetTimestamp();
        if (_deadline == 0 || now - _deadline > period)
        {
            _deadline = now;
        }

        while ((now = Stopwatch.GetTimestamp()) < _deadline)
        {
            var remaining = _deadline - now;
            if (remaining > SleepMargin)
            {
                Thread.Sleep(TimeSpan.FromTicks((remaining - SleepMargin) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            }
            else
            {
                Thread.SpinWait(64);
            }
        }

        _deadline += period;
    }
}
