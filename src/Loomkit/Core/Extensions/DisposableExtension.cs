using Corvane.Engine.Reactive;
using R3;

namespace Loomkit.Core.Extensions;

public static class DisposableExtension
{
    /// <summary>Adds the subscription to the bag and then to each further bag, in order, and returns it.</summary>
    public static T AddTo<T>(this T disposable, SubscriptionBag container, params SubscriptionBag[] additionalContainers)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(additionalContainers);
        container.Add(disposable);
        foreach (var additional in additionalContainers)
        {
            additional.Add(disposable);
        }

        return disposable;
    }

    /// <summary>
    /// Clears the bag once the delay has passed in game time. The timer lives in the bag itself, so clearing
    /// the bag earlier cancels it.
    /// </summary>
    public static void ClearWithDelay(this SubscriptionBag container, TimeSpan clearDelay)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Add(Observable.Timer(clearDelay).Subscribe(_ => container.Clear()));
    }
}
