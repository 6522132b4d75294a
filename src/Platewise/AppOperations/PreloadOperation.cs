using Loomkit.Core.OperationsCore;

namespace Corvane.Platewise.AppOperations;

/// <summary>The boot's first step, the place for work that must come before the wait for the managers; there is none yet.</summary>
public sealed class PreloadOperation : OperationBase
{
    public override Task Run() => Task.CompletedTask;
}
