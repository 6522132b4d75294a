using Corvane.Engine.App;

namespace Corvane.Engine.Tweening;

/// <summary>The source of shake directions, derived from the run's seed like every other random source.</summary>
internal static class TweenRandom
{
    private static readonly PurposeSource Source = new("tween-shakes");

    /// <summary>A double in [0, 1).</summary>
    public static double NextDouble() => Source.NextDouble();

    /// <summary>A float uniformly in [min, max).</summary>
    public static float Range(float min, float max) => min + ((float)Source.NextDouble() * (max - min));
}
