namespace Corvane.Engine.Tweening;

/// <summary>
/// The arithmetic a value tween needs, as static members of a struct so the generic tween code is
/// specialised per value type with no boxing or virtual calls.
/// </summary>
internal interface ITweenMath<T>
{
    /// <summary>a + (b - a) x t, unclamped so overshooting easings overshoot.</summary>
    static abstract T Lerp(T a, T b, float t);

    static abstract float Distance(T a, T b);
}
