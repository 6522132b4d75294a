/*
 * Change records a due time and the arming frame, FireIfDue runs the callback once the clock
 * reaches one and the frame passes the other, and Dispose only sets a flag that makes the
 * provider's tick drop the timer.
 */
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Reactive;

/// <summary>A timer of <see cref="LoopTimeProvider"/>: armed by <c>Change</c>, fired by the loop.</summary>
internal sealed class LoopTimer(LoopTimeProvider provider, TimerCallback callback, object? state) : ITimer
{
    private double _due = double.PositiveInfinity;
    private double _period;
    private long _armedFrame;

    public bool IsDisposed { get; private set; }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (IsDisposed)
        {
            return false;
        }

        // InfiniteTimeSpan is minus one millisecond, so it is tested before negatives clamp to
        // zero.
        _due = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : provider.Now + Math.Max(0d, dueTime.TotalSeconds);
        _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0d : period.TotalSeconds;
        _armedFrame = provider.FrameCount;
        return true;
    }

    internal void FireIfDue(double now, long frame)
    {
        if (IsDisposed || now < _due || frame <= _armedFrame)
        {
            return;
        }

        // Rearmed before the callback, so a Change made inside it wins. Missed periods collapse:
        // due 1, period 0.5, now 3.2 gives 3.2, not 1.5.
        _due = _period > 0d ? Math.Max(_due + _period, now) : double.PositiveInfinity;
        try
        {
            callback(state);
        }
#pragma warning disable CA1031 // A failing timer must never stop the loop.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Exception(exception);
        }
    }

    public void Dispose() => IsDisposed = true;

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
