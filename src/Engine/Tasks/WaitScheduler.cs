/*
 * Keeps waits in three lists, each with its own Run method that completes the entries that are
 * due. Add registers task waits and hooks up cancellation, while RealTimeCallback puts a
 * disposable callback straight into the timed list. The lists have no lock, so a cancellation from
 * another thread is posted to the MainThreadContext instead of touching a wait directly.
 */
using Corvane.Engine.Loop;

namespace Corvane.Engine.Tasks;

/// <summary>
/// Pending awaits: game-time and real-time delays, next-frame and wait-until conditions, and end-of-frame
/// awaits. Each completes on the main thread in a frame later than the one it was made in; a continuation
/// that awaits again joins the next frame's pass.
/// </summary>
internal sealed class WaitScheduler(GameTime time, MainThreadContext context)
{
    private readonly List<PendingWait> _timed = [];
    private readonly List<PendingWait> _frames = [];
    private readonly List<PendingWait> _endOfFrame = [];

    /// <summary>
    /// Finished or cancelled waits still count until the next pass over their list removes them.
    /// </summary>
    public int PendingCount => _timed.Count + _frames.Count + _endOfFrame.Count;

    public Task GameDelay(double seconds, CancellationToken token) =>
        Add(_timed, new PendingWait(WaitKind.GameTime, time.Time + Math.Max(0d, seconds), null, null, time.FrameCount), token);

    public Task RealDelay(double seconds, CancellationToken token) =>
        Add(_timed, new PendingWait(WaitKind.RealTime, time.RealtimeSinceStartup + Math.Max(0d, seconds), null, null, time.FrameCount), token);

    public Task NextFrame(CancellationToken token) =>
        Add(_frames, new PendingWait(WaitKind.Frame, 0d, null, null, time.FrameCount), token);

    public Task Until(Func<bool> condition, CancellationToken token) =>
        Add(_frames, new PendingWait(WaitKind.Frame, 0d, condition, null, time.FrameCount), token);

    /// <summary>
    /// Recording the previous frame lets the wait pass the frame check in Run at once: made in
    /// frame 10 it stores 9, and 9 &lt; 10 holds in frame 10 itself.
    /// </summary>
    public Task EndOfFrame(CancellationToken token) =>
        Add(_endOfFrame, new PendingWait(WaitKind.Frame, 0d, null, null, time.FrameCount - 1), token);

    /// <summary>Calls back on the main thread once that much real time has passed, unless disposed first.</summary>
    public IDisposable RealTimeCallback(double seconds, Action callback)
    {
        var wait = new PendingWait(WaitKind.RealTime, time.RealtimeSinceStartup + Math.Max(0d, seconds), null, callback, time.FrameCount);
        _timed.Add(wait);
        return wait;
    }

    public void RunTimed() => Run(_timed);

    public void RunFrames() => Run(_frames);

    public void RunEndOfFrame() => Run(_endOfFrame);

    private Task Add(List<PendingWait> list, PendingWait wait, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        list.Add(wait);
        if (token.CanBeCanceled)
        {
            wait.Registration = token.Register(
                static state =>
                {
                    var (pending, context, cancelled) = ((PendingWait, MainThreadContext, CancellationToken))state!;
                    // The token may be cancelled on any thread, so this only queues the
                    // cancellation; the task turns cancelled when the context drains.
                    context.Post(() => pending.Cancel(cancelled));
                },
                (wait, context, token));
        }

        return wait.Task;
    }

    private void Run(List<PendingWait> list)
    {
        // The count is fixed up front because Complete can run code that appends new waits to this
        // list; those are left for a later pass.
        var count = list.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var wait = list[i];
            // The frame test holds back even a zero delay: made in frame 10, it is due immediately
            // but completes in frame 11 at the earliest.
            if (!wait.IsFinished && wait.Frame < time.FrameCount && IsDue(wait))
            {
                wait.Complete();
            }

            removed |= wait.IsFinished;
        }

        if (removed)
        {
            // Removal waits until the loop is over, so indexes stay valid during the pass.
            list.RemoveAll(static wait => wait.IsFinished);
        }
    }

    /// <summary>
    /// A Frame wait without a condition is due straight away, leaving only the frame test in Run to
    /// delay it.
    /// </summary>
    private bool IsDue(PendingWait wait) => wait.Kind switch
    {
        WaitKind.GameTime => time.Time >= wait.Due,
        WaitKind.RealTime => time.RealtimeSinceStartup >= wait.Due,
        _ => wait.Condition?.Invoke() ?? true,
    };
}
