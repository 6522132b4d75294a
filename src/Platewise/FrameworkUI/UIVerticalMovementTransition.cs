using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// What the two vertical transitions share: a top and a bottom part move in from opposite sides over
/// <see cref="movementDuration"/> while an optional background fades over <see cref="fadeDuration"/>. The
/// setters keep the values in the ranges the editor allows.
/// </summary>
public abstract class UIVerticalMovementTransition : UIViewTransition
{
    private float _movementDuration = 0.6f;
    private float _fadeDuration = 0.2f;

    /// <summary>Seconds of the moves, 0.01 to 3.</summary>
    public float movementDuration
    {
        get => _movementDuration;
        set => _movementDuration = Math.Clamp(value, 0.01f, 3f);
    }

    /// <summary>Seconds of the fades, 0.01 to 0.2.</summary>
    public float fadeDuration
    {
        get => _fadeDuration;
        set => _fadeDuration = Math.Clamp(value, 0.01f, 0.2f);
    }

    public Ease movementInEase { get; set; } = Ease.OutBack;

    public Ease movementOutEase { get; set; } = Ease.OutBack;

    public float shownBackgroundAlpha { get; set; } = 1f;

    public float hidenBackgroundAlpha { get; set; }

    public Vector2 topContentShownPosition { get; set; } = Vector2.Zero;

    public Vector2 topContentHidenPosition { get; set; } = new(0f, 1200f);

    public Vector2 bottomContentShownPosition { get; set; } = Vector2.Zero;

    public Vector2 bottomContentHidenPosition { get; set; } = new(0f, -1200f);

    /// <summary>The background's opacity group; without one, no background tweens.</summary>
    public CanvasGroup? background { get; set; }

    public RectTransform? topContent { get; set; }

    public RectTransform? bottomContent { get; set; }

    /// <summary>Where in the show sequence the background fade starts.</summary>
    protected abstract float BackgroundFadeInStart { get; }

    /// <summary>Where in the hide sequence the background fade starts.</summary>
    protected abstract float BackgroundFadeOutStart { get; }

    public override void Initialize(UIBaseView view, Action? endShowingCallback, Action? endHidingCallback)
    {
        duration = movementDuration;
        if (topContent is null || bottomContent is null)
        {
            LogError($"'{Name}' lacks its top or bottom part; that part is not moved.");
        }

        base.Initialize(view, endShowingCallback, endHidingCallback);
    }

    public override void InitialShowState()
    {
        if (topContent is not null)
        {
            topContent.AnchoredPosition = topContentHidenPosition;
        }

        if (bottomContent is not null)
        {
            bottomContent.AnchoredPosition = bottomContentHidenPosition;
        }

        if (background is not null)
        {
            background.Alpha = hidenBackgroundAlpha;
        }
    }

    public override void Show() => PlayShow(sequence =>
    {
        InsertMoves(sequence, topContentShownPosition, bottomContentShownPosition, movementInEase);
        InsertBackgroundFade(sequence, BackgroundFadeInStart, shownBackgroundAlpha);
        InsertCenterShow(sequence);
    });

    public override void Hide() => PlayHide(sequence =>
    {
        InsertMoves(sequence, topContentHidenPosition, bottomContentHidenPosition, movementOutEase);
        InsertBackgroundFade(sequence, BackgroundFadeOutStart, hidenBackgroundAlpha);
        InsertCenterHide(sequence);
    });

    /// <summary>The centre part's tweens of a show, for the kind that has one.</summary>
    protected virtual void InsertCenterShow(Sequence sequence)
    {
    }

    /// <summary>The centre part's tweens of a hide, for the kind that has one.</summary>
    protected virtual void InsertCenterHide(Sequence sequence)
    {
    }

    private void InsertMoves(Sequence sequence, Vector2 top, Vector2 bottom, Ease ease)
    {
        if (topContent is not null)
        {
            sequence.Insert(0f, topContent.DoAnchorPos(top, movementDuration).SetEase(ease));
        }

        if (bottomContent is not null)
        {
            sequence.Insert(0f, bottomContent.DoAnchorPos(bottom, movementDuration).SetEase(ease));
        }
    }

    private void InsertBackgroundFade(Sequence sequence, float start, float alpha)
    {
        if (background is not null)
        {
            sequence.Insert(start, background.DoFade(alpha, fadeDuration).SetEase(Ease.Linear));
        }
    }
}
