namespace Corvane.Platewise.FrameworkUI;

/// <summary>The top part comes down and the bottom part comes up; the background fades after its own delays.</summary>
public sealed class UIVerticalMovementInDifferentDirections : UIVerticalMovementTransition
{
    private float _fadeInDelay;
    private float _fadeOutDelay;

    /// <summary>Seconds into a show before the background fades in, 0 to 3.</summary>
    public float fadeInDelay
    {
        get => _fadeInDelay;
        set => _fadeInDelay = Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Seconds into a hide before the background fades out, 0 to 3.</summary>
    public float fadeOutDelay
    {
        get => _fadeOutDelay;
        set => _fadeOutDelay = Math.Clamp(value, 0f, 3f);
    }

    protected override float BackgroundFadeInStart => _fadeInDelay;

    protected override float BackgroundFadeOutStart => _fadeOutDelay;
}
