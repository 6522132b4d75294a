using R3;

namespace Corvane.Engine.Reactive;

/// <summary>A fire-and-forget event with one argument, notified synchronously in subscription order.</summary>
public sealed class EventCommand<T> : IDisposable
{
    private readonly Subject<T> _subject = new();

    public void Execute(T value) => _subject.OnNext(value);

    public IDisposable Subscribe(Action<T> onNext) => _subject.Subscribe(onNext);

    /// <summary>A subscription that ends itself after one notification.</summary>
    public IDisposable SubscribeOnce(Action<T> onNext) => _subject.Take(1).Subscribe(onNext);

    public Observable<T> AsObservable() => _subject;

    public void Dispose() => _subject.Dispose();
}
