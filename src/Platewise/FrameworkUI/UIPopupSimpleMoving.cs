using System.Numerics;
using Corvane.Engine.Tweening;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>Moves a popup's content between its hidden and shown anchored positions while it fades.</summary>
public sealed class UIPopupSimpleMoving : UIPopupTransition
{
    public Vector2 shownAnchoredPosition { get; set; } = new(0f, 1200f);

    public Vector2 hidenAnchoredPosition { get; set; } = Vector2.Zero;

    protected override void InitialContentState()
    {
        if (Popup?.Content is { } content)
        {
            content.AnchoredPosition = hidenAnchoredPosition;
        }
    }

    protected override void InsertContentShow(Sequence sequence)
    {
        if (Popup?.Content is { } content)
        {
            sequence.Insert(0f, content.DoAnchorPos(shownAnchoredPosition, duration).SetEase(showPopupEase));
        }
    }

    protected override void InsertContentHide(Sequence sequence)
    {
        if (Popup?.Content is { } content)
        {
            sequence.Insert(0f, content.DoAnchorPos(hidenAnchoredPosition, duration).SetEase(hidePopupEase));
        }
    }
}
