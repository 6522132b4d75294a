/*
 * Animates a sprite's scale and sorting order on press and release. Awake stores the scale at
 * rest, and both tweens aim at values derived from it, so repeated presses do not add up.
 */
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Haptics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tweening;

namespace Corvane.Frame.Benchmarks.Sample;

/// <summary>A product of the sample plate: lifts and grows while pressed, settles back when released.</summary>
internal sealed class PressBounce : Behaviour
{
    private const int LiftedSortingBoost = 5;
    private Vector3 _restScale = Vector3.One;
    private Tween? _tween;

    public AudioClip? PressSound { get; set; }

    protected override void Awake() => _restScale = Transform.LocalScale;

    protected override void OnPointerPressed()
    {
        // The tween before is stopped first, so two do not pull the scale in different directions.
        _tween?.Kill();
        _tween = Transform.DoScale(_restScale * 1.12f, 0.1f);
        // Raised on press and lowered by the same amount on release: a product at order 2 goes to
        // 7 and back.
        Renderer.SortingOrder += LiftedSortingBoost;
        if (PressSound is not null)
        {
            GetComponent<AudioSource>()?.PlayOneShot(PressSound, 0.6f);
        }

        Haptics.Vibrate(20, 96);
    }

    protected override void OnPointerReleased()
    {
        _tween?.Kill();
        _tween = Transform.DoScale(_restScale, 0.15f).SetEase(Ease.OutBack);
        Renderer.SortingOrder -= LiftedSortingBoost;
    }

    protected override void OnDisable() => _tween?.Kill();

    private SpriteRenderer Renderer => GetComponent<SpriteRenderer>()!;
}
