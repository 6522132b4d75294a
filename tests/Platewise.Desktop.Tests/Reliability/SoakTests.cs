/*
 * Runs the soak in the test process, once with a store that saves and once with one whose writes
 * fail, so that both a passing report and a detected loss are covered.
 */
using Corvane.Platewise.Reliability;

namespace Corvane.Platewise.Desktop.Tests.Reliability;

/// <summary>The short soak: levels won and lost in one process, and the saved counters matching what happened.</summary>
public sealed class SoakTests
{
    [Fact]
    public void Rounds_won_and_lost_in_one_process_are_counted_and_saved_without_an_exception()
    {
        var report = Soak.Run(levels: 24, loseEvery: 5, blockLevels: 8, TextWriter.Null);

        Assert.Empty(report.Problems());
        Assert.Equal(24, report.Saved.Level);
        // Losing one round in 5 over 24 levels gives at least 4 losses (24 / 5 rounded down), and
        // blocks of 8 levels make 3.
        Assert.True(report.PlannedLosses >= 4, $"only {report.PlannedLosses} lost rounds");
        Assert.True(report.Blocks.Count >= 3);
    }

    [Fact]
    public void A_store_that_never_writes_the_file_fails_the_soak()
    {
        var report = Soak.Run(levels: 2, loseEvery: 0, blockLevels: 2, TextWriter.Null, new NeverWrites());

        // Levels were won in memory, but the file never took them, so the saved level reads 0.
        Assert.Contains(report.Problems(), problem => problem.StartsWith("saved Level 0,", StringComparison.Ordinal));
    }
}
