namespace Corvane.Engine.Tweening;

/// <summary>The transform property a tween reads and writes.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,

    /// <summary>World Euler degrees; on a root transform the local angles, kept unwrapped.</summary>
    EulerAngles,
    LocalEulerAngles,

    /// <summary>A RectTransform's anchored position as (x, y, 0).</summary>
    AnchoredPosition,
}
