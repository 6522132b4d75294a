using System.Numerics;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, scale and rotation. Each starts from the value the property has when
/// the tween starts and has the transform as its target.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Whole(transform, TransformChannel.Position, end, duration);

    public static Tween DoMoveX(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.Position, 0, end, duration);

    public static Tween DoMoveY(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.Position, 1, end, duration);

    public static Tween DoMoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.Position, 2, end, duration);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Whole(transform, TransformChannel.LocalPosition, end, duration);

    public static Tween DoLocalMoveX(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalPosition, 0, end, duration);

    public static Tween DoLocalMoveY(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalPosition, 1, end, duration);

    public static Tween DoLocalMoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalPosition, 2, end, duration);

    /// <summary>Scales the local scale uniformly to <paramref name="end"/>.</summary>
    public static Tween DoScale(this Transform transform, float end, float duration) =>
        Whole(transform, TransformChannel.LocalScale, new Vector3(end), duration);

    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Whole(transform, TransformChannel.LocalScale, end, duration);

    /// <summary>
    /// Turns the world rotation to <paramref name="eulerDegrees"/>, interpolating the angles as numbers, so
    /// a change of 720 degrees turns twice. On a root transform the local angles are used and kept unwrapped.
    /// </summary>
    public static Tween DoRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Whole(transform, TransformChannel.EulerAngles, eulerDegrees, duration);

    /// <summary>Turns the local Euler angles to <paramref name="eulerDegrees"/>, as numbers (beyond 360 too).</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Whole(transform, TransformChannel.LocalEulerAngles, eulerDegrees, duration);

    internal static Tween Whole(Transform transform, TransformChannel channel, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new TransformTween(transform, channel, end, duration);
    }

    internal static Tween Axis(Transform transform, TransformChannel channel, int axis, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new TransformAxisTween(transform, channel, axis, end, duration);
    }
}
