/*
 * Tracks one wait from creation to its end, as either a task or a callback, depending on whether a
 * callback was passed in. WaitScheduler tests Frame, Due and Condition, then calls Complete;
 * cancellation arrives through Cancel instead. Once IsFinished is true, the scheduler skips the
 * entry and removes it.
 */
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tasks;

/// <summary>One pending await: what it waits for, and the task or callback it completes.</summary>
internal sealed class PendingWait(WaitKind kind, double due, Func<bool>? condition, Action? callback, long frame)
    : IDisposable
{
    private readonly TaskCompletionSource? _completion = callback is null ? new TaskCompletionSource() : null;
    private bool _disposed;

    public WaitKind Kind { get; } = kind;

    public double Due { get; } = due;

    public Func<bool>? Condition { get; } = condition;

    /// <summary>The frame in which the wait was made; it completes in a later one.</summary>
    public long Frame { get; } = frame;

    public CancellationTokenRegistration Registration { get; set; }

    public Task Task => _completion?.Task ?? Task.CompletedTask;

    /// <summary>
    /// A callback wait finishes only through _disposed; a task wait also finishes when its task
    /// completes or is cancelled.
    /// </summary>
    public bool IsFinished => _disposed || (_completion?.Task.IsCompleted ?? false);

    public void Complete()
    {
        Registration.Dispose();
        if (_completion is not null)
        {
            _completion.TrySetResult();
            return;
        }

        // Set before the callback runs, so the wait is finished and gets removed even when the
        // callback throws.
        _disposed = true;
        try
        {
            callback!.Invoke();
        }
#pragma warning disable CA1031 // A failing callback must never stop the loop.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Exception(exception);
        }
    }

    public void Cancel(CancellationToken token)
    {
        Registration.Dispose();
        _completion?.TrySetCanceled(token);
    }

    public void Dispose()
    {
        _disposed = true;
        Registration.Dispose();
    }
}
