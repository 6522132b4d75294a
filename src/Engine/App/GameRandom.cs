namespace Corvane.Engine.App;

/// <summary>
/// A seeded source of random numbers, deterministic for a seed across runs and platforms (it wraps the seeded
/// <see cref="Random"/> algorithm, which .NET keeps stable). <see cref="Global"/> is the engine's source;
/// <see cref="SeedGlobal"/> makes a run reproducible, and <see cref="CreateSeeded"/> derives independent
/// sources for subsystems from the engine seed and a purpose name. Not thread-safe: use from the main thread.
/// </summary>
public sealed class GameRandom
{
    // Value draws one of 2^24 + 1 evenly spaced floats in [0, 1], so that both ends can come up.
    private const int ValueSteps = 1 << 24;

    // An unseeded run only needs a seed that differs between runs; Random.Shared is seeded by the operating
    // system, where RandomNumberGenerator would load OpenSSL at start-up for it.
    private static int _seed = Random.Shared.Next(int.MinValue, int.MaxValue);
    private static readonly GameRandom GlobalSource = new(_seed);

    private Random _random;

    /// <summary>A source that produces the same sequence for the same seed.</summary>
    public GameRandom(int seed)
        : this(new Random(seed), seed)
    {
    }

    /// <summary>A source over a given generator, for tests that need chosen draws.</summary>
    internal GameRandom(Random random, int seed)
    {
        _random = random;
        InitialSeed = seed;
    }

    /// <summary>The engine's global source, seeded with <see cref="Seed"/>. Reseeding keeps the same instance.</summary>
    public static GameRandom Global => GlobalSource;

    /// <summary>The seed of the global source: unpredictable at start, then the one given to <see cref="SeedGlobal"/>.</summary>
    public static int Seed => _seed;

    /// <summary>How many times <see cref="SeedGlobal"/> has run, so derived sources know to start again.</summary>
    internal static int ReseedCount { get; private set; }

    /// <summary>The seed this source started from (or was last reseeded with).</summary>
    public int InitialSeed { get; private set; }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => _random.Next(0, ValueSteps + 1) / (float)ValueSteps;

    /// <summary>Restarts the global source from <paramref name="seed"/> (the <c>--seed</c> of a run).</summary>
    public static void SeedGlobal(int seed)
    {
        _seed = seed;
        ReseedCount++;
        GlobalSource.Reseed(seed);
    }

    /// <summary>
    /// A new source for one purpose ("customers", "shake"), seeded from the global <see cref="Seed"/> and the
    /// purpose alone, so it does not depend on how many numbers other code has drawn.
    /// </summary>
    public static GameRandom CreateSeeded(string purpose) => new(DeriveSeed(Seed, purpose));

    /// <summary>A seed mixed from a seed and a purpose name; the same on every run, process and platform.</summary>
    public static int DeriveSeed(int seed, string purpose)
    {
        ArgumentNullException.ThrowIfNull(purpose);

        // FNV-1a over the purpose's UTF-16 units, started from the seed, finished with SplitMix64's mixer.
        var hash = 14695981039346656037UL ^ (uint)seed;
        foreach (var unit in purpose)
        {
            hash = (hash ^ unit) * 1099511628211UL;
        }

        hash = (hash ^ (hash >> 30)) * 0xBF58476D1CE4E5B9UL;
        hash = (hash ^ (hash >> 27)) * 0x94D049BB133111EBUL;
        hash ^= hash >> 31;
        return (int)(hash ^ (hash >> 32));
    }

    /// <summary>Draws a seed for a child source (any int).</summary>
    public int NextSeed() => (int)_random.NextInt64(int.MinValue, (long)int.MaxValue + 1);

    /// <summary>
    /// An int from <paramref name="min"/> (included) to <paramref name="maxExclusive"/> (excluded). As in Unity,
    /// equal bounds give <paramref name="min"/>, and when <paramref name="min"/> is greater the first argument
    /// stays included and the second excluded: the result lies in (maxExclusive, min].
    /// </summary>
    public int Range(int min, int maxExclusive)
    {
        if (min < maxExclusive)
        {
            return (int)_random.NextInt64(min, maxExclusive);
        }

        if (min > maxExclusive)
        {
            return (int)(min - _random.NextInt64(0, (long)min - maxExclusive));
        }

        return min;
    }

    /// <summary>
    /// A float from <paramref name="min"/> to <paramref name="maxInclusive"/>, both included. When
    /// <paramref name="min"/> is greater the result lies between them all the same, as in Unity.
    /// </summary>
    public float Range(float min, float maxInclusive)
    {
        var t = Value;
        return t switch
        {
            0f => min,
            1f => maxInclusive,
            _ => (float)(min + (((double)maxInclusive - min) * t)),
        };
    }

    private void Reseed(int seed)
    {
        _random = new Random(seed);
        InitialSeed = seed;
    }
}
