/*
 * Adds a centre part to the shared movement of the top and bottom parts. While the base class
 * fills a sequence it calls InsertCenterShow or InsertCenterHide last, and both pass their targets
 * to InsertCenter. Without a centre part the rest still plays.
 */
using System.Numerics;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>As the plain vertical transition, with the background fading at once and a centre part that fades and scales.</summary>
public sealed class UIVerticalMovementInDifferentDirectionsWithFadingCenter : UIVerticalMovementTransition
{
    public Ease scaleCenterInEase { get; set; } = Ease.OutBack;

    public Ease scaleCenterOutEase { get; set; } = Ease.OutBack;

    public float shownCenterAlpha { get; set; } = 1f;

    public float hidenCenterAlpha { get; set; }

    public Vector3 shownCenterScale { get; set; } = Vector3.One;

    public Vector3 hidenCenterScale { get; set; } = new(0.3f);

    /// <summary>The centre part's opacity group; its object is the one scaled.</summary>
    public CanvasGroup? centerContent { get; set; }

    protected override float BackgroundFadeInStart => 0f;

    protected override float BackgroundFadeOutStart => 0f;

    public override void InitialShowState()
    {
        // Poses the top, bottom and background; without it they would start a show from wherever
        // they were left.
        base.InitialShowState();
        if (centerContent is not null)
        {
            centerContent.Alpha = hidenCenterAlpha;
            centerContent.Transform.LocalScale = hidenCenterScale;
        }
    }

    protected override void InsertCenterShow(Sequence sequence) =>
        InsertCenter(sequence, shownCenterAlpha, movementInEase, shownCenterScale, scaleCenterInEase);

    protected override void InsertCenterHide(Sequence sequence) =>
        InsertCenter(sequence, hidenCenterAlpha, movementOutEase, hidenCenterScale, scaleCenterOutEase);

    private void InsertCenter(Sequence sequence, float alpha, Ease fadeEase, Vector3 scale, Ease scaleEase)
    {
        if (centerContent is null)
        {
            return;
        }

        // Both tweens start together but end apart: with the default 0.2 s fade and 0.6 s
        // movement, alpha arrives 0.4 s before scale. The fade uses the movement's ease, unlike
        // the background's linear one.
        sequence.Insert(0f, centerContent.DoFade(alpha, fadeDuration).SetEase(fadeEase));
        sequence.Insert(0f, centerContent.Transform.DoScale(scale, movementDuration).SetEase(scaleEase));
    }
}
