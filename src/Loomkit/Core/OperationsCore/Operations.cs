using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Loomkit.Utilities;

namespace Loomkit.Core.OperationsCore;

/// <summary>
/// Registers, when it wakes, every operation on its own object under the operation's exact class, for the
/// rest of the game. A second operation of a registered class fails that registration with a duplicate-key
/// error, and the operations after it on the object stay unregistered.
/// </summary>
public sealed class Operations : Behaviour
{
    private static readonly RuntimeScoped<Dictionary<Type, OperationBase>> RegisteredOperations = new(static () => []);

    /// <summary>Runs the operation registered under exactly class T and completes when it completes.</summary>
    public static async Task Run<T>()
        where T : OperationBase
    {
        if (!RegisteredOperations.Value.TryGetValue(typeof(T), out var operation))
        {
            Log.Error($"[Operations]: {typeof(T).FullName} operation is not registered");
            return;
        }

        await operation.Run();
    }

    protected override void Awake()
    {
        var registered = RegisteredOperations.Value;
        foreach (var component in GameObject.Components)
        {
            if (component is OperationBase operation)
            {
                registered.Add(operation.GetType(), operation);
            }
        }
    }
}
