namespace Corvane.Engine.Reactive;

/// <summary>
/// A time provider over one of the loop's clocks (game time or real time). Its timers fire on the main thread
/// in the continuation phase of a later frame, never inside <c>Change</c>.
/// </summary>
internal sealed class LoopTimeProvider(Func<double> now, Func<long> frameCount) : TimeProvider
{
    private readonly List<LoopTimer> _timers = [];

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(now() * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(this, callback, state);
        _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    internal double Now => now();

    internal long FrameCount => frameCount();

    public void Tick()
    {
        var count = _timers.Count;
        var current = now();
        var frame = frameCount();
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var timer = _timers[i];
            timer.FireIfDue(current, frame);
            removed |= timer.IsDisposed;
        }

        if (removed)
        {
            _timers.RemoveAll(static timer => timer.IsDisposed);
        }
    }
}
