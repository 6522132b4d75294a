/*
 * Gives the transform tweens one vector view of several properties, selected by channel. Read and
 * Write must pick the same property for a given channel, or a tween would start from one value and
 * change another. Both therefore choose between local and world angles by testing for a parent on
 * each call.
 */
using System.Numerics;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Tweening;

/// <summary>Reads and writes a transform property as a 3-D vector.</summary>
internal static class TransformChannels
{
    public static Vector3 Read(Transform transform, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        TransformChannel.LocalScale => transform.LocalScale,

        // A root's local angles are its world angles, and they keep turns beyond 360.
        TransformChannel.EulerAngles => transform.Parent is null ? transform.LocalEulerAngles : transform.EulerAngles,
        TransformChannel.LocalEulerAngles => transform.LocalEulerAngles,
        TransformChannel.AnchoredPosition => new Vector3(((RectTransform)transform).AnchoredPosition, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(channel), channel, "Unknown transform channel."),
    };

    public static void Write(Transform transform, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale = value;
                break;
            // The guarded label shares the local-angle body, so a root is written where Read took
            // its value; the plain EulerAngles label below is reached only when there is a parent.
            case TransformChannel.EulerAngles when transform.Parent is null:
            case TransformChannel.LocalEulerAngles:
                transform.LocalEulerAngles = value;
                break;
            case TransformChannel.EulerAngles:
                transform.EulerAngles = value;
                break;
            // Drops z, which Read supplies as 0. The cast throws InvalidCastException when the
            // transform is not a RectTransform.
            case TransformChannel.AnchoredPosition:
                ((RectTransform)transform).AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(channel), channel, "Unknown transform channel.");
        }
    }
}
