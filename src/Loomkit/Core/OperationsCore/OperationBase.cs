using Loomkit.Utilities;

namespace Loomkit.Core.OperationsCore;

/// <summary>
/// A named application procedure, placed on the object that carries <see cref="Operations"/> and started
/// by class with <see cref="Operations.Run{T}"/>. A derived operation overrides <see cref="Run()"/>.
/// </summary>
public abstract class OperationBase : MBWithLog
{
    /// <summary>The procedure; the base completes at once.</summary>
    public virtual Task Run() => Task.CompletedTask;

    /// <summary>The procedure with an argument of any type; the base completes at once.</summary>
    public virtual Task Run(object? args) => Task.CompletedTask;
}
