using System.Numerics;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>Grows a <see cref="UIPanelView"/> in from a small scale while fading it in, and shrinks and fades it out.</summary>
public sealed class UIPanelSimpleScaling : UIViewTransition
{
    /// <summary>The opacity group of the transition's object, found by <see cref="Initialize"/>.</summary>
    public CanvasGroup? cgContent { get; private set; }

    public UIPanelView? panelView { get; private set; }

    public Vector3 shownScale { get; set; } = Vector3.One;

    public Ease showEase { get; set; } = Ease.OutBack;

    public Vector3 hiddenScale { get; set; } = new(0.3f);

    public Ease hideEase { get; set; } = Ease.OutBack;

    public override void Initialize(UIBaseView view, Action? endShowingCallback, Action? endHidingCallback)
    {
        panelView = view as UIPanelView;
        if (panelView is null)
        {
            LogError($"'{Name}' scales panel views only; its view is not one, so it shows and hides without scaling.");
        }

        // The panel's content is the view's own object, where this transition sits.
        cgContent = OpacityGroups.Of(GameObject);
        base.Initialize(view, endShowingCallback, endHidingCallback);
    }

    public override void InitialShowState()
    {
        if (panelView?.Content is { } content)
        {
            content.LocalScale = hiddenScale;
        }
    }

    public override void Show() => PlayShow(sequence => Insert(sequence, 1f, shownScale, showEase));

    public override void Hide() => PlayHide(sequence => Insert(sequence, 0f, hiddenScale, hideEase));

    private void Insert(Sequence sequence, float alpha, Vector3 scale, Ease ease)
    {
        if (cgContent is not null)
        {
            sequence.Insert(0f, cgContent.DoFade(alpha, duration).SetEase(Ease.Linear));
        }

        if (panelView?.Content is { } content)
        {
            sequence.Insert(0f, content.DoScale(scale, duration).SetEase(ease));
        }
    }
}
