using System.Numerics;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Tweening;

/// <summary>
/// Shakes of a transform's local position or local rotation around the value it has when the shake starts.
/// Strength is the largest offset per axis (a float shakes every axis); vibrato is shakes per second;
/// randomness (0 to 180 degrees) turns each shake away from the exact opposite of the previous one;
/// snapping rounds the offsets to whole units; with fade-out the shakes shrink to nothing at the end.
/// The shake ends on its start value; directions come from a source derived from the run's seed
/// (<see cref="App.GameRandom.Seed"/>).
/// </summary>
public static class TransformShakeExtensions
{
    public static Tween DoShakePosition(
        this Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalPosition, duration, strength, new ShakeSettings(vibrato, randomness, snapping, fadeOut));

    public static Tween DoShakePosition(
        this Transform transform,
        float duration,
        float strength = 1f,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        transform.DoShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local Euler angles; strength in degrees per axis.</summary>
    public static Tween DoShakeRotation(
        this Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalEulerAngles, duration, strength, new ShakeSettings(vibrato, randomness, snapping, fadeOut));

    public static Tween DoShakeRotation(
        this Transform transform,
        float duration,
        float strength = 90f,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        transform.DoShakeRotation(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    private static Tween Shake(Transform transform, TransformChannel channel, float duration, Vector3 strength, ShakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ShakeTween(transform, channel, duration, strength, settings);
    }
}
