/*
 * Checks how NumberSet cuts exclusions out of a numeric range and what remains. A test creates a
 * set from two limits, applies one or more cuts in order, and reads the remaining intervals, the
 * largest one or the log. Since each cut works on the pieces left by earlier cuts, the sequence of
 * calls decides the result. Tests that count or read log lines open a TestHost first to capture
 * them.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Testing;
using Loomkit.Utilities;

namespace Loomkit.Tests.Utilities;

public sealed class NumberSetTests
{
    /// <summary>
    /// Matched against captured warnings, so rewording the message in NumberSet breaks the refusal
    /// cases.
    /// </summary>
    private const string Refused = "[NumberSet]: Couldn't exclude interval.";

    /// <summary>
    /// A cut sharing one edge with the interval while ending inside it is refused with a warning: 0
    /// to 5 leaves (0, 10) whole. Crossing the edge trims it instead, so -1 to 5 leaves (5, 10),
    /// and matching both edges removes it. Reversed limits or cuts are put in order first.
    /// </summary>
    public static TheoryData<float, float, float, float, float[], bool> Exclusions => new()
    {
        // low, high, from, to, remaining intervals as low/high pairs, warned
        { 0, 10, 3, 4, [0, 3, 4, 10], false },
        { 0, 10, 4, 3, [0, 3, 4, 10], false },
        { 0, 10, 0, 5, [0, 10], true },
        { 0, 10, 5, 10, [0, 10], true },
        { 0, 10, -1, 5, [5, 10], false },
        { 0, 10, 5, 12, [0, 5], false },
        { 0, 10, -5, 20, [], false },
        { 0, 10, 0, 10, [], false },
        { 0, 10, 11, 12, [0, 10], false },
        { 10, 0, 2, 2, [0, 2, 2, 10], false },
        { 5, 5, 20, 30, [], false },
    };

    [Theory]
    [MemberData(nameof(Exclusions))]
    public void Excluding_an_interval(float low, float high, float from, float to, float[] remaining, bool warned)
    {
        using var host = new TestHost();
        var set = new NumberSet(low, high);

        set.ExcludeInterval(from, to);

        // Flattens the intervals to low, high, low, high, so an empty set compares equal to an
        // empty array.
        Assert.Equal(remaining, set.IncludedIntervals.SelectMany(i => new[] { i.Low, i.High }));
        Assert.Equal(warned ? 1 : 0, host.Logs.CountOf(LogSeverity.Warning, Refused));
    }

    /// <summary>
    /// The zero-length set (5, 5) reports its interval at first, but a cut at 50 to 60, nowhere
    /// near it, drops the count to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 10f, 1)]
    [InlineData(10f, -2f, -2f, 10f, 1)]
    [InlineData(5f, 5f, 5f, 5f, 0)]
    public void A_new_set_holds_its_limits_in_order_and_an_empty_one_stays_until_the_first_exclusion(
        float lowLimit, float highLimit, float low, float high, int leftAfterAnUntouchingCut)
    {
        using var host = new TestHost();
        var set = new NumberSet(lowLimit, highLimit);
        Assert.Equal([(low, high)], set.IncludedIntervals);

        set.ExcludeInterval(50, 60);

        Assert.Equal(leftAfterAnUntouchingCut, set.IncludedIntervals.Count);
    }

    [Fact]
    public void Pieces_split_off_by_one_cut_are_cut_again_by_the_next()
    {
        var set = new NumberSet(0, 10);
        set.ExcludeInterval(2, 3);
        set.ExcludeInterval(6, 7);
        set.ExcludeInterval(8, 20);

        Assert.Equal([(0f, 2f), (3f, 6f), (7f, 8f)], set.IncludedIntervals);
    }

    /// <summary>
    /// After the first cut the pieces are (0, 3) and (4, 10). Cutting 4 to 7 shares the edge 4 and
    /// is refused, so (4, 10) stays longest. Cutting 3 to 7 trims the second piece to (7, 10),
    /// which ties at length 3, and the earlier piece wins.
    /// </summary>
    [Theory]
    [InlineData(4f, 7f, 4f, 10f)]
    [InlineData(3f, 7f, 0f, 3f)]
    public void The_largest_interval_is_the_first_of_the_longest(float cutFrom, float cutTo, float low, float high)
    {
        var set = new NumberSet(0, 10);
        set.ExcludeInterval(3, 4);
        set.ExcludeInterval(cutFrom, cutTo);

        Assert.Equal((low, high), set.GetLargestInterval());
    }

    [Fact]
    public void A_set_without_length_has_no_largest_interval()
    {
        Assert.Null(new NumberSet(5, 5).GetLargestInterval());

        var emptied = new NumberSet(0, 10);
        emptied.ExcludeInterval(-1, 11);
        Assert.Null(emptied.GetLargestInterval());
    }

    [Fact]
    public void Logging_the_set_writes_a_header_one_line_per_interval_and_a_footer()
    {
        using var host = new TestHost();
        var set = new NumberSet(0, 10);
        set.ExcludeInterval(3, 4.5f);

        set.LogNumberSet();

        Assert.Equal(
            ["--- NumberSet current state ---", " ---> (0, 3)", " ---> (4.5, 10)", "-------------------------------"],
            host.Logs.OfSeverity(LogSeverity.Info).Select(e => e.Message));
    }
}
