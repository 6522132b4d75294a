using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tasks;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on without awaiting it; a failure is logged as an unhandled failure with its stack,
    /// a cancellation is ignored.
    /// </summary>
    public static async void Forget(this Task task, object? context = null)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
#pragma warning disable CA1031 // Fire-and-forget failures are logged, never rethrown into the loop.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Exception(exception, context);
        }
    }
}
