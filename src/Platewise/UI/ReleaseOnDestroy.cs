using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;

namespace Corvane.Platewise.UI;

/// <summary>Holds subscriptions that live as long as its object, for entities whose engine hooks are sealed.</summary>
public sealed class ReleaseOnDestroy : Behaviour
{
    public SubscriptionBag Bag { get; } = new();

    protected override void OnDestroy() => Bag.Dispose();
}
