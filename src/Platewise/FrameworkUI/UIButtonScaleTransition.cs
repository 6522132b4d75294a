using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// Shrinks <see cref="scaleRectTr"/> by <see cref="scaleOffset"/> while the button is pressed and restores it on
/// release. The tweens are not tracked: a release during the shrink starts the return beside it.
/// </summary>
public sealed class UIButtonScaleTransition : UIButtonTransition
{
    /// <summary>The rectangle that scales.</summary>
    public RectTransform? scaleRectTr { get; set; }

    public Vector3 scaleOffset { get; set; } = new(-0.06f);

    /// <summary>Seconds of each scale change.</summary>
    public float scaleDuration { get; set; } = 0.1f;

    /// <summary>The resting local scale, taken by <see cref="Initialize"/>.</summary>
    public Vector3 scaleDefault { get; private set; } = Vector3.One;

    public override void Initialize(UIButton button)
    {
        base.Initialize(button);
        if (scaleRectTr is null)
        {
            LogError($"No rectangle to scale is set on '{Name}'; presses do not scale anything.");
            return;
        }

        scaleDefault = scaleRectTr.LocalScale;
    }

    public override void OnPointerDown(PointerEventData eventData) => scaleRectTr?.DoScale(scaleDefault + scaleOffset, scaleDuration);

    public override void OnPointerUp(PointerEventData eventData) => scaleRectTr?.DoScale(scaleDefault, scaleDuration);
}
