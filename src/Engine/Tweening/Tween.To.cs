using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens a float read by <paramref name="getter"/> when the tween starts to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new DelegateTween<float, FloatMath>(NotNull(getter), NotNull(setter), end, duration);

    /// <summary>Tweens a 2-D vector read by <paramref name="getter"/> when the tween starts to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new DelegateTween<Vector2, Vector2Math>(NotNull(getter), NotNull(setter), end, duration);

    /// <summary>Tweens a 3-D vector read by <paramref name="getter"/> when the tween starts to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new DelegateTween<Vector3, Vector3Math>(NotNull(getter), NotNull(setter), end, duration);

    /// <summary>Tweens a colour, channel by channel, read by <paramref name="getter"/> when the tween starts.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new DelegateTween<Color, ColorMath>(NotNull(getter), NotNull(setter), end, duration);

    private static T NotNull<T>(T value, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(value))] string? name = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value, name);
        return value;
    }
}
