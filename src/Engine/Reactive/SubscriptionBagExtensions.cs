namespace Corvane.Engine.Reactive;

public static class SubscriptionBagExtensions
{
    /// <summary>Puts the subscription into the bag and returns it.</summary>
    public static T AddTo<T>(this T disposable, SubscriptionBag bag)
        where T : IDisposable
    {
        bag.Add(disposable);
        return disposable;
    }
}
