/*
 * Checks the correction rules of LevelsConfig and DynamicDifficultyConfig on objects built in
 * memory, without reading files. Each test calls WithConsistentValues and compares the returned
 * values with the warnings that a TestHost collected. Values already in range must come back as
 * the same instance with nothing logged.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Testing;
using Corvane.Platewise.Configs;
using Loomkit.Utilities;

namespace Corvane.Platewise.Tests.Configs;

public sealed class ConfigConsistencyTests
{
    /// <summary>
    /// Three levels give the valid indices 0 to 2, the range quoted in the expected warnings.
    /// </summary>
    private static readonly string[] ThreeLevels = ["LevelTemplate", "LevelTemplate", "LevelTemplate"];

    /// <summary>
    /// The ends are clamped independently: -2 becomes 0 and 7 becomes 2, with one warning each. The
    /// pair (2, 0) passes unchanged, so a start above the end is neither swapped nor reported.
    /// </summary>
    [Theory]
    [InlineData(-2, 7, 0, 2, new[] { "LevelsConfig.Interval.x: -2 is out of [0, 2]; using 0", "LevelsConfig.Interval.y: 7 is out of [0, 2]; using 2" })]
    [InlineData(3, 1, 2, 1, new[] { "LevelsConfig.Interval.x: 3 is out of [0, 2]; using 2" })]
    [InlineData(2, 0, 2, 0, new string[0])]
    public void Each_end_of_the_interval_is_clamped_into_the_level_indices_with_a_warning(int x, int y, int fixedX, int fixedY, string[] warnings)
    {
        using var host = new TestHost();
        var edited = new LevelsConfig { Levels = ThreeLevels, Interval = new Int2(x, y) };

        var consistent = edited.WithConsistentValues();

        Assert.Equal(new Int2(fixedX, fixedY), consistent.Interval);
        Assert.Equal(warnings, host.Logs.Entries.Select(e => e.Message));
        Assert.All(host.Logs.Entries, e => Assert.Equal(LogSeverity.Warning, e.Severity));
        // Correcting the interval must carry the level list over by reference, not rebuild it.
        Assert.Same(ThreeLevels, consistent.Levels);
    }

    [Fact]
    public void Without_levels_both_ends_of_the_interval_become_zero()
    {
        using var host = new TestHost();

        // With no levels there is no valid index, so 0 is used for both ends. Both -1 and 4 differ
        // from it, hence two warnings.
        var consistent = new LevelsConfig { Interval = new Int2(-1, 4) }.WithConsistentValues();

        Assert.Equal(Int2.zero, consistent.Interval);
        Assert.Equal(2, host.Logs.OfSeverity(LogSeverity.Warning).Count);
    }

    [Fact]
    public void Difficulty_counts_are_raised_to_their_minimums_and_difficulties_truncated_toward_zero_with_warnings()
    {
        using var host = new TestHost();
        var edited = new DynamicDifficultyConfig
        {
            MinMaxDifficulties = new Vector2(-3.7f, -0.5f),
            MatchesCoundStartAfter = -2,
            WinsInARowToIncreaseDifficulty = 0,
            LosesInARowToDecreaseDifficulty = -5,
        };

        var consistent = edited.WithConsistentValues();

        // Truncation drops the fraction: -3.7 becomes -3, where rounding down would give -4, and
        // -0.5 becomes 0.
        Assert.Equal(new Vector2(-3f, 0f), consistent.MinMaxDifficulties);
        Assert.Equal(0, consistent.MatchesCoundStartAfter);
        Assert.Equal(1, consistent.WinsInARowToIncreaseDifficulty);
        Assert.Equal(1, consistent.LosesInARowToDecreaseDifficulty);
        string[] expected =
        [
            "DynamicDifficultyConfig.MinMaxDifficulties.x: -3.7 is not a whole number; using -3",
            "DynamicDifficultyConfig.MinMaxDifficulties.y: -0.5 is not a whole number; using 0",
            "DynamicDifficultyConfig.MatchesCoundStartAfter: -2 is below 0; using 0",
            "DynamicDifficultyConfig.WinsInARowToIncreaseDifficulty: 0 is below 1; using 1",
            "DynamicDifficultyConfig.LosesInARowToDecreaseDifficulty: -5 is below 1; using 1",
        ];
        // The comparison covers order too, so the fields must be checked in this sequence.
        Assert.Equal(expected, host.Logs.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Consistent_assets_are_kept_as_they_are_without_warnings()
    {
        using var host = new TestHost();
        var levels = new LevelsConfig { Levels = ThreeLevels, Interval = new Int2(1, 2) };
        // Negative difficulties are valid as long as they are whole numbers. The two counts not
        // set here keep defaults that already meet their minimums.
        var difficulty = new DynamicDifficultyConfig { MinMaxDifficulties = new Vector2(-20f, 20f), WinsInARowToIncreaseDifficulty = 3 };

        Assert.Same(levels, levels.WithConsistentValues());
        Assert.Same(difficulty, difficulty.WithConsistentValues());
        Assert.Empty(host.Logs.Entries);
    }
}
