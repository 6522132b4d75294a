using R3;

namespace Corvane.Engine.Reactive;

/// <summary>A fire-and-forget event: subscribers are notified synchronously, in subscription order.</summary>
public sealed class EventCommand : IDisposable
{
    private readonly Subject<Unit> _subject = new();

    public void Execute() => _subject.OnNext(Unit.Default);

    public IDisposable Subscribe(Action onNext) => _subject.Subscribe(_ => onNext());

    /// <summary>A subscription that ends itself after one notification.</summary>
    public IDisposable SubscribeOnce(Action onNext) => _subject.Take(1).Subscribe(_ => onNext());

    public Observable<Unit> AsObservable() => _subject;

    public void Dispose() => _subject.Dispose();
}
