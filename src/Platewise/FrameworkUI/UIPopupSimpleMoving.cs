using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>Moves a popup's content between its hidden and shown anchored positions while it fades.</summary>
public sealed class UIPopupSimpleMoving : UIPopupTransition
{
    public Vector2 shownAnchoredPosition { get; set; } = new(0f, 1200f);

    public Vector2 hidenAnchoredPosition { get; set; } = Vector2.Zero;

    protected override void PoseContentHidden(RectTransform content) => content.AnchoredPosition = hidenAnchoredPosition;

    protected override Tween ContentTween(RectTransform content, bool shown) =>
        content.DoAnchorPos(shown ? shownAnchoredPosition : hidenAnchoredPosition, duration);
}
