namespace Corvane.Platewise.Checking;

/// <summary>
/// A level's difficulty figure: −log10 of the careless player's chance of winning, so 0 is always won, 1 is one
/// play in ten, 2 one in a hundred. It keeps ranking levels that a careless player loses nearly every time.
/// The chance is exact (<see cref="ExactChance"/>) unless the record's states are beyond its bound; then it is
/// the sampled estimate of <see cref="CarelessPlayer"/>, from these plays and seed.
/// </summary>
public static class Difficulty
{
    public const int Plays = 100;
    public const int Seed = 7;

    /// <summary>The figure of a chance, rounded to two decimals; null when the chance is 0 or unknown.</summary>
    public static double? Of(double? chance) => chance is > 0d ? Math.Round(-Math.Log10(chance.Value), 2) + 0d : null;
}

/// <summary>How the difficulty figure was found.</summary>
public enum DifficultyMethod
{
    /// <summary>Over every reachable state.</summary>
    Exact,

    /// <summary>Estimated by weighted sampling, the states being beyond the exact computation's bound.</summary>
    Sampled,
}
