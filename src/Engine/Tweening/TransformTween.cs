/*
 * Binds the generic vector tween to one transform property, with Read and Write going through
 * TransformChannels on the stored channel. Each write sets the whole vector, so tweens running
 * together on the same property overwrite each other's axes; TransformAxisTween replaces just one.
 */
using System.Numerics;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Tweening;

/// <summary>A tween of a whole transform property (position, scale, Euler angles, anchored position).</summary>
internal sealed class TransformTween : ValueTween<Vector3, Vector3Math>
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;

    public TransformTween(Transform transform, TransformChannel channel, Vector3 end, float duration)
        : base(end, duration)
    {
        _transform = transform;
        _channel = channel;
        Target = transform;
    }

    internal override bool IsBindingDestroyed => _transform.IsDestroyed;

    protected override Vector3 Read() => TransformChannels.Read(_transform, _channel);

    protected override void Write(Vector3 value) => TransformChannels.Write(_transform, _channel, value);
}
