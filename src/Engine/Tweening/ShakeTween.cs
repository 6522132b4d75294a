/*
 * Shakes a transform property by adding offsets from a random path to the value captured when the
 * shake starts. Begin stores that value and builds the path; Apply samples the path at the eased
 * progress and writes start plus offset, so it relies on Begin having run.
 */
using System.Numerics;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Tweening;

/// <summary>
/// A shake of a transform's local position or local Euler angles around the value it has when the shake
/// starts; it ends exactly on that value. Linear easing unless set.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly float _duration;
    private readonly Vector3 _strength;
    private readonly float _vibrato;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private Vector3 _start;
    /// <summary>
    /// Two zero points form the shortest path ShakePath.Sample can index, giving a zero offset
    /// until Begin replaces them.
    /// </summary>
    private Vector3[] _points = [Vector3.Zero, Vector3.Zero];

    public ShakeTween(Transform transform, TransformChannel channel, float duration, Vector3 strength, ShakeSettings settings)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        ArgumentOutOfRangeException.ThrowIfNegative(settings.Vibrato);
        _transform = transform;
        _channel = channel;
        _duration = duration;
        _strength = strength;
        _vibrato = settings.Vibrato;
        _randomness = settings.Randomness;
        _snapping = settings.Snapping;
        _fadeOut = settings.FadeOut;
        Target = transform;
        Ease = Ease.Linear;
    }

    internal override double LoopSeconds => _duration;

    internal override bool IsBindingDestroyed => _transform.IsDestroyed;

    internal override void Begin()
    {
        _start = TransformChannels.Read(_transform, _channel);
        _points = ShakePath.Build(_strength, ShakePath.SegmentCount(_duration, _vibrato), _randomness, _fadeOut);
    }

    /// <summary>
    /// The loop number is not used, so equal progress on the same path gives the same offset. With
    /// 5 segments, progress 0.5 falls at 2.5, halfway between points 2 and 3.
    /// </summary>
    internal override void Apply(long loop, float eased)
    {
        var offset = ShakePath.Sample(_points, eased);
        if (_snapping)
        {
            // Rounds the offset and not the sum, so a start of 0.3 with an offset of 1.6 is
            // written as 2.3.
            offset = Vector3.Round(offset);
        }

        TransformChannels.Write(_transform, _channel, _start + offset);
    }
}
