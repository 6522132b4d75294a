using R3;

namespace Corvane.Engine.Reactive;

/// <summary>A value that can be read and followed, but not set.</summary>
public interface IReadOnlyObservableValue<T>
{
    T Value { get; }

    /// <summary>Hands the current value at once, then every change.</summary>
    IDisposable Subscribe(Action<T> onNext);

    /// <summary>The value as an R3 stream, for operators.</summary>
    Observable<T> AsObservable();
}
