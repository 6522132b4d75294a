using R3;

namespace Loomkit.Core.Extensions;

public static class ObservableAwaitExtension
{
    /// <summary>
    /// The stream's first value, like R3's <c>FirstAsync</c>, but the awaiting code resumes in the loop's next
    /// continuation phase instead of inline inside the notification that delivered the value.
    /// </summary>
    public static Task<T> FirstInLoopAsync<T>(this Observable<T> source, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(source);
#pragma warning disable RS0030 // The one place that wraps R3's inline-resuming FirstAsync.
        var first = source.FirstAsync(cancellation);
#pragma warning restore RS0030
        var completion = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        first.ContinueWith(
            static (done, state) => CompleteFrom(done, (TaskCompletionSource<T>)state!),
            completion,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return completion.Task;
    }

    private static void CompleteFrom<T>(Task<T> done, TaskCompletionSource<T> completion)
    {
        if (done.IsCanceled)
        {
            completion.TrySetCanceled();
        }
        else if (done.Exception is { } failure)
        {
            completion.TrySetException(failure.InnerExceptions);
        }
        else
        {
            completion.TrySetResult(done.GetAwaiter().GetResult());
        }
    }
}
