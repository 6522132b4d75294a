/*
 * Supplies the tween tests with a frame length of 1/60 s for timing margins and a factory for
 * named transforms at a local position.
 */
using System.Numerics;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Tests.Tweening;

/// <summary>Small helpers for tween tests.</summary>
internal static class TweenFixture
{
    public const float Frame = 1f / 60f;

    public static Transform NewTransform(string name = "Tweened", Vector3 position = default)
    {
        var transform = new GameObject(name).Transform;
        transform.LocalPosition = position;
        return transform;
    }
}
