namespace Corvane.Engine.Tweening;

/// <summary>
/// The seeded source of shake directions. A fixed default seed keeps runs reproducible; hosts and tests
/// set <see cref="Tweens.RandomSeed"/>.
/// </summary>
internal static class TweenRandom
{
    public const int DefaultSeed = 20_261_223;

    private static int _seed = DefaultSeed;

    public static int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            Source = new Random(value);
        }
    }

    public static Random Source { get; private set; } = new(DefaultSeed);

    /// <summary>A float uniformly in [min, max).</summary>
    public static float Range(float min, float max) => min + ((float)Source.NextDouble() * (max - min));
}
