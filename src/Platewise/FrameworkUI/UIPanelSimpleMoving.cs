/*
 * Slides a panel's content between two anchored positions by giving the base's PlayShow and
 * PlayHide one move tween each. PlayShow calls InitialShowState before the tween is added, so a
 * show starts from the hidden position even when it interrupts a hide, while a hide starts from
 * wherever the content is.
 */
using System.Numerics;
using Corvane.Engine.Tweening;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>Slides a <see cref="UIPanelView"/>'s content in from its hidden anchored position and back out.</summary>
public sealed class UIPanelSimpleMoving : UIViewTransition
{
    public Vector2 shownAnchoredPosition { get; set; } = Vector2.Zero;

    public Ease showPanelEase { get; set; } = Ease.InSine;

    public Vector2 hidenAnchoredPosition { get; set; } = new(0f, 2048f);

    public Ease hidePanelEase { get; set; } = Ease.OutSine;

    /// <summary>
    /// Null until the base Initialize has stored the view, and for a view of another kind; the pose
    /// and both tweens are then skipped.
    /// </summary>
    private UIPanelView? Panel => view as UIPanelView;

    public override void Initialize(UIBaseView view, Action? endShowingCallback, Action? endHidingCallback)
    {
        if (view is not UIPanelView)
        {
            LogError($"'{Name}' moves panel views only; its view is not one, so it shows and hides without moving.");
        }

        base.Initialize(view, endShowingCallback, endHidingCallback);
    }

    public override void InitialShowState()
    {
        if (Panel?.Content is { } content)
        {
            content.AnchoredPosition = hidenAnchoredPosition;
        }
    }

    public override void Show() => PlayShow(sequence =>
    {
        if (Panel?.Content is { } content)
        {
            sequence.Insert(0f, content.DoAnchorPos(shownAnchoredPosition, duration).SetEase(showPanelEase));
        }
    });

    public override void Hide() => PlayHide(sequence =>
    {
        if (Panel?.Content is { } content)
        {
            sequence.Insert(0f, content.DoAnchorPos(hidenAnchoredPosition, duration).SetEase(hidePanelEase));
        }
    });
}
