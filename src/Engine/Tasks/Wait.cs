using Corvane.Engine.Loop;

namespace Corvane.Engine.Tasks;

/// <summary>
/// Awaitables for game code. Each resumes on the main thread in the continuation phase of a later frame
/// (end-of-frame awaits at the end of the current one); cancelling one resumes it there with cancellation.
/// </summary>
public static class Wait
{
    private static WaitScheduler Scheduler => GameRuntime.Current.Waits;

    /// <summary>Resumes in the next frame.</summary>
    public static Task NextFrame(CancellationToken cancellation = default) => Scheduler.NextFrame(cancellation);

    /// <summary>Resumes after <paramref name="frames"/> frames (at least one).</summary>
    public static async Task Frames(int frames, CancellationToken cancellation = default)
    {
        for (var i = 0; i < Math.Max(1, frames); i++)
        {
            await Scheduler.NextFrame(cancellation);
        }
    }

    /// <summary>Resumes once that many seconds of scaled game time have passed.</summary>
    public static Task Seconds(double seconds, CancellationToken cancellation = default) =>
        Scheduler.GameDelay(seconds, cancellation);

    /// <summary>Resumes once that many seconds of real time have passed, whatever the time scale.</summary>
    public static Task RealSeconds(double seconds, CancellationToken cancellation = default) =>
        Scheduler.RealDelay(seconds, cancellation);

    /// <summary>Resumes in the first later frame in which the condition holds.</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Scheduler.Until(condition, cancellation);
    }

    /// <summary>Resumes after this frame has been drawn.</summary>
    public static Task EndOfFrame(CancellationToken cancellation = default) => Scheduler.EndOfFrame(cancellation);

    /// <summary>Runs the callback on the main thread once that much real time has passed, unless disposed first.</summary>
    public static IDisposable AfterRealSeconds(double seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Scheduler.RealTimeCallback(seconds, callback);
    }

    /// <summary>A token that is cancelled on the main thread once that much real time has passed.</summary>
    public static CancellationToken RealTimeTimeout(double seconds, out IDisposable stop)
    {
        var source = new CancellationTokenSource();
        var callback = Scheduler.RealTimeCallback(seconds, source.Cancel);
        stop = new TimeoutHandle(source, callback);
        return source.Token;
    }

    private sealed class TimeoutHandle(CancellationTokenSource source, IDisposable callback) : IDisposable
    {
        public void Dispose()
        {
            callback.Dispose();
            source.Dispose();
        }
    }
}
