using System.Globalization;
using System.Numerics;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.Configs;

/// <summary>The thresholds of the dynamic difficulty rule.</summary>
public sealed record DynamicDifficultyConfig
{
    private const string Asset = "DynamicDifficultyConfig";

    /// <summary>The lowest and highest difficulty, whole numbers; no run-time code reads it.</summary>
    public Vector2 MinMaxDifficulties { get; set; }

    /// <summary>Finished rounds that pass before streaks are counted; at least 0.</summary>
    public int MatchesCoundStartAfter { get; set; }

    /// <summary>Length of a win streak that raises the difficulty; at least 1.</summary>
    public int WinsInARowToIncreaseDifficulty { get; set; } = 1;

    /// <summary>Length of a loss streak that lowers the difficulty; at least 1.</summary>
    public int LosesInARowToDecreaseDifficulty { get; set; } = 1;

    /// <summary>
    /// This asset with the counts raised to their minimums and the difficulties truncated toward zero, each
    /// correction logged as a warning.
    /// </summary>
    public DynamicDifficultyConfig WithConsistentValues()
    {
        var corrected = this with
        {
            MinMaxDifficulties = new Vector2(
                Whole(nameof(MinMaxDifficulties) + ".x", MinMaxDifficulties.X),
                Whole(nameof(MinMaxDifficulties) + ".y", MinMaxDifficulties.Y)),
            MatchesCoundStartAfter = AtLeast(nameof(MatchesCoundStartAfter), MatchesCoundStartAfter, 0),
            WinsInARowToIncreaseDifficulty = AtLeast(nameof(WinsInARowToIncreaseDifficulty), WinsInARowToIncreaseDifficulty, 1),
            LosesInARowToDecreaseDifficulty = AtLeast(nameof(LosesInARowToDecreaseDifficulty), LosesInARowToDecreaseDifficulty, 1),
        };
        return corrected == this ? this : corrected;
    }

    private static int AtLeast(string field, int value, int minimum)
    {
        if (value >= minimum)
        {
            return value;
        }

        Warn("{0}.{1}: {2} is below {3}; using {3}", field, value, minimum);
        return minimum;
    }

    private static float Whole(string field, float value)
    {
        // Adding 0 turns a negative zero (from -0.5, say) into 0, so the warning reads "using 0".
        var truncated = MathF.Truncate(value) + 0f;
        if (truncated.Equals(value))
        {
            return value;
        }

        Warn("{0}.{1}: {2} is not a whole number; using {3}", field, value, truncated);
        return truncated;
    }

    private static void Warn(string format, string field, object value, object corrected) =>
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, format, Asset, field, value, corrected));
}
