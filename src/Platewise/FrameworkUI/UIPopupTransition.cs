using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// What the two popup transitions share: the content fades in over 0.2 s at the start of a show and fades out
/// over 0.2 s from 0.3 s into a hide, and the background's opacity moves between its two alphas over
/// <see cref="UIViewTransition.duration"/> with the tween engine's default easing. The kinds move or scale the content.
/// </summary>
public abstract class UIPopupTransition : UIViewTransition
{
    private const float ContentFadeSeconds = 0.2f;
    private const float ContentFadeOutStart = 0.3f;

    /// <summary>The opacity group of the popup's "Background", found by <see cref="Initialize"/>.</summary>
    public CanvasGroup? cgBackground { get; private set; }

    /// <summary>The opacity group of the popup's "Content", found by <see cref="Initialize"/>.</summary>
    public CanvasGroup? cgContent { get; private set; }

    public Ease showPopupEase { get; set; } = Ease.OutBack;

    public Ease hidePopupEase { get; set; } = Ease.OutBack;

    public float initialBackgroundAlpha { get; set; }

    public float endBackgroundAlpha { get; set; } = 0.6f;

    private UIPopupView? Popup => view as UIPopupView;

    public override void Initialize(UIBaseView view, Action? endShowingCallback, Action? endHidingCallback)
    {
        if (view is not UIPopupView popup)
        {
            LogError($"'{Name}' animates popup views only; its view is not one, so it shows and hides without animation.");
        }
        else
        {
            cgBackground = OpacityGroups.Of(popup.Background?.GameObject);
            cgContent = OpacityGroups.Of(popup.Content?.GameObject);
            if (popup.Background is null || popup.Content is null)
            {
                LogError($"Popup '{popup.Name}' lacks a \"{UIPopupView.BackgroundName}\" or \"{UIPopupView.ContentName}\" child; that part is not animated.");
            }
        }

        base.Initialize(view, endShowingCallback, endHidingCallback);
    }

    public override void InitialShowState()
    {
        if (Popup?.Content is { } content)
        {
            PoseContentHidden(content);
        }

        if (cgContent is not null)
        {
            cgContent.Alpha = 0f;
        }

        if (cgBackground is not null)
        {
            cgBackground.Alpha = initialBackgroundAlpha;
        }
    }

    public override void Show() => PlayShow(sequence =>
    {
        if (cgContent is not null)
        {
            sequence.Insert(0f, cgContent.DoFade(1f, ContentFadeSeconds).SetEase(Ease.Linear));
        }

        if (Popup?.Content is { } content)
        {
            sequence.Insert(0f, ContentTween(content, shown: true).SetEase(showPopupEase));
        }

        if (cgBackground is not null)
        {
            sequence.Insert(0f, cgBackground.DoFade(endBackgroundAlpha, duration));
        }
    });

    public override void Hide() => PlayHide(sequence =>
    {
        if (cgContent is not null)
        {
            sequence.Insert(ContentFadeOutStart, cgContent.DoFade(0f, ContentFadeSeconds).SetEase(Ease.Linear));
        }

        if (Popup?.Content is { } content)
        {
            sequence.Insert(0f, ContentTween(content, shown: false).SetEase(hidePopupEase));
        }

        if (cgBackground is not null)
        {
            sequence.Insert(0f, cgBackground.DoFade(initialBackgroundAlpha, duration));
        }
    });

    /// <summary>Puts the content where a show starts.</summary>
    protected abstract void PoseContentHidden(RectTransform content);

    /// <summary>The content's move or scale over the duration, to its shown or its hidden value.</summary>
    protected abstract Tween ContentTween(RectTransform content, bool shown);
}
