/*
 * Builds tweens of a rect transform's anchored position by passing the AnchoredPosition channel to
 * the factories in TransformTweenExtensions, which throw on a null transform. A whole move widens
 * the two coordinates to a vector with z 0; the single-axis moves pass index 0 for x and 1 for y.
 */
using System.Numerics;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Tweening;

/// <summary>Tweens of a RectTransform's anchored position; the target is the rect transform.</summary>
public static class RectTransformTweenExtensions
{
    public static Tween DoAnchorPos(this RectTransform rectTransform, Vector2 end, float duration) =>
        TransformTweenExtensions.Whole(rectTransform, TransformChannel.AnchoredPosition, new Vector3(end, 0f), duration);

    public static Tween DoAnchorPosX(this RectTransform rectTransform, float end, float duration) =>
        TransformTweenExtensions.Axis(rectTransform, TransformChannel.AnchoredPosition, 0, end, duration);

    public static Tween DoAnchorPosY(this RectTransform rectTransform, float end, float duration) =>
        TransformTweenExtensions.Axis(rectTransform, TransformChannel.AnchoredPosition, 1, end, duration);
}
