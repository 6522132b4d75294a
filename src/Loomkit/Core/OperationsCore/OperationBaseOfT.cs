using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Core.OperationsCore;

/// <summary>
/// An operation with one argument. A derived operation overrides <see cref="Run(T)"/>; run without an
/// argument it receives the default of T, and run with a value of another type it logs and does nothing.
/// </summary>
public abstract class OperationBase<T> : OperationBase
{
    /// <summary>The procedure; the base completes at once.</summary>
    public virtual Task Run(T args) => Task.CompletedTask;

    public sealed override Task Run() => Run(default(T)!);

    public sealed override Task Run(object? args)
    {
        if (args is T typed)
        {
            return Run(typed);
        }

        EngineLog.Error($"[Operations]: operation {GetType().FullName} called with incorrect arguments", this);
        return Task.CompletedTask;
    }
}
