namespace Corvane.Engine.Tweening;

/// <summary>A value tween over a getter and a setter, the base of tweens of other teams' properties.</summary>
internal sealed class DelegateTween<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration)
    : ValueTween<T, TMath>(end, duration)
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    protected override T Read() => getter();

    protected override void Write(T value) => setter(value);
}
