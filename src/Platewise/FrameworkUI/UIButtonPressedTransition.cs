using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// Pushes <see cref="forward"/> down by <see cref="offset"/> while the button is pressed and back on release. The
/// tweens are not tracked: a release during the push starts the return beside it, as the kit always did.
/// </summary>
public sealed class UIButtonPressedTransition : UIButtonTransition
{
    /// <summary>The rectangle that moves.</summary>
    public RectTransform? forward { get; set; }

    public Vector2 offset { get; set; } = new(0f, 10f);

    /// <summary>Seconds of each move.</summary>
    public float duration { get; set; } = 0.08f;

    /// <summary>The resting anchored position, taken by <see cref="Initialize"/>.</summary>
    public Vector2 anchoredPositionDefault { get; private set; }

    public override void Initialize(UIButton button)
    {
        base.Initialize(button);
        if (forward is null)
        {
            LogError($"No rectangle to move is set on '{Name}'; presses do not move anything.");
            return;
        }

        anchoredPositionDefault = forward.AnchoredPosition;
    }

    public override void OnPointerDown(PointerEventData eventData) => forward?.DoAnchorPos(anchoredPositionDefault - offset, duration);

    public override void OnPointerUp(PointerEventData eventData) => forward?.DoAnchorPos(anchoredPositionDefault, duration);
}
