using Corvane.Engine.Reactive;
using Loomkit.Utilities;

namespace Loomkit.Core.ECS;

/// <summary>
/// The base of entity components, the data that systems process. Components derive from
/// <see cref="EntityComponent{T}"/>, which owns the engine hooks.
/// </summary>
public abstract class EntityComponent : MBWithLog
{
    /// <summary>Subscriptions that end when the component is disabled; the systems that serve it add theirs too.</summary>
    public SubscriptionBag LifetimeDisposables { get; } = new();

    /// <summary>The entity of the component's object, known from the component's start on (null before).</summary>
    public Entity? Entity { get; private protected set; }

    /// <summary>Enables the component when it is disabled.</summary>
    public void Enable() => Enabled = true;

    /// <summary>Disables the component when it is enabled.</summary>
    public void Disable() => Enabled = false;
}
