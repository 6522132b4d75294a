/*
 * Runs a float tween on one component of a transform property, reaching the property through
 * TransformChannels.
 */
using Corvane.Engine.Objects;

namespace Corvane.Engine.Tweening;

/// <summary>A tween of one axis of a transform property; the other axes stay free for other tweens.</summary>
internal sealed class TransformAxisTween : ValueTween<float, FloatMath>
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly int _axis;

    public TransformAxisTween(Transform transform, TransformChannel channel, int axis, float end, float duration)
        : base(end, duration)
    {
        _transform = transform;
        _channel = channel;
        _axis = axis;
        Target = transform;
    }

    internal override bool IsBindingDestroyed => _transform.IsDestroyed;

    protected override float Read() => TransformChannels.Read(_transform, _channel)[_axis];

    /// <summary>
    /// Reads the vector again on every write and replaces one component, so changes made meanwhile
    /// to the other axes survive. With axis 1 and value 5, a current (1, 2, 3) becomes (1, 5, 3).
    /// </summary>
    protected override void Write(float value)
    {
        var vector = TransformChannels.Read(_transform, _channel);
        vector[_axis] = value;
        TransformChannels.Write(_transform, _channel, vector);
    }
}
