namespace Corvane.Engine.Tweening;

/// <summary>The shape of a shake: shakes per second, direction randomness in degrees, snapping, fade-out.</summary>
internal readonly record struct ShakeSettings(float Vibrato, float Randomness, bool Snapping, bool FadeOut);
