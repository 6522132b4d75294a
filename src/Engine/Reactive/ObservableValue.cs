using R3;

namespace Corvane.Engine.Reactive;

/// <summary>
/// A value holder that notifies only when its value changes and hands its current value to every new
/// subscriber at once. Delivery is synchronous, in subscription order; a subscriber that sets the value
/// re-enters. A subscriber that throws stays subscribed and the failure is logged.
/// </summary>
public sealed class ObservableValue<T> : IReadOnlyObservableValue<T>, IDisposable
{
    private readonly ReactiveProperty<T> _property;

    public ObservableValue(T initial = default!, IEqualityComparer<T>? comparer = null) =>
        _property = new ReactiveProperty<T>(initial, comparer ?? EqualityComparer<T>.Default);

    public T Value
    {
        get => _property.Value;
        set => _property.Value = value;
    }

    /// <summary>A view that can be read and followed but not set.</summary>
    public IReadOnlyObservableValue<T> AsReadOnly() => this;

    public IDisposable Subscribe(Action<T> onNext) => _property.Subscribe(onNext);

    public Observable<T> AsObservable() => _property;

    /// <summary>Notifies every subscriber with the current value even though it did not change.</summary>
    public void ForceNotify() => _property.ForceNotify();

    public void Dispose() => _property.Dispose();

    public override string ToString() => Value?.ToString() ?? "null";
}
