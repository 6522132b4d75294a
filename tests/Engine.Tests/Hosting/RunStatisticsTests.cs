/*
 * Feeds known frame work times to RunStatistics and compares its median, 99th percentile and
 * maximum with figures worked out from the sorted list. Play turns the times into Stopwatch ticks
 * and records them after one opening frame. A second test checks that recording does not allocate
 * once the range of times is known.
 */
using System.Diagnostics;
using Corvane.Engine.Hosting;

namespace Corvane.Engine.Tests.Hosting;

public sealed class RunStatisticsTests
{
    /// <summary>Frame work times in tenths of a microsecond, each played after the first second.</summary>
    public static TheoryData<string, long[]> Sequences() => new()
    {
        { "one frame", [4170] },
        { "headless frames under a microsecond", [.. Enumerable.Repeat(9L, 700), .. Enumerable.Repeat(10L, 290), .. Enumerable.Repeat(31_386L, 10)] },
        { "a ramp below 204.8 µs", Enumerable.Range(0, 2047).Select(i => (long)((i * 7919) % 2047)).ToArray() },
        { "a slow tail", [.. Enumerable.Repeat(3000L, 980), .. Enumerable.Range(1, 20).Select(i => 20_000L + (i * 17_333L))] },
        { "window frames", Enumerable.Range(0, 5000).Select(i => 130_000L + ((i * 104_729L) % 170_000L)).ToArray() },
        { "a frame of a minute", [.. Enumerable.Repeat(400L, 99), 600_000_000L] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_frame_figures_are_the_exact_nearest_rank_ones_below_204_8_microseconds_and_within_a_twentieth_of_a_percent_above(
        string sequence, long[] tenths)
    {
        var statistics = new RunStatistics();
        Play(statistics, tenths);

        var sorted = tenths.Order().ToArray();
        var figures = statistics.Summarize();
        // The opening frame from Play is counted in Frames, but its time is kept out of the frame
        // figures.
        Assert.Equal(tenths.Length, figures.Frames - 1);
        AssertClose(sequence, NearestRank(sorted, 0.5), figures.FrameMs.Median);
        AssertClose(sequence, NearestRank(sorted, 0.99), figures.FrameMs.P99);
        // The maximum is exact at any size, without the tolerance the other two are given.
        Assert.Equal(sorted[^1] / 10_000d, figures.FrameMs.Max);
    }

    [Fact]
    public void A_million_frames_allocate_nothing_once_their_range_of_times_has_been_seen()
    {
        var statistics = new RunStatistics();
        // The values repeat every 50,000 frames, so the first Play shows the statistics each value
        // the measured part will bring. The largest is 49,999 × 7 = 349,993 tenths, or 34.9993 ms.
        var times = Enumerable.Range(0, 1_000_000).Select(i => (long)(i % 50_000) * 7).ToArray();
        Play(statistics, times.AsSpan(0, 50_000));

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(statistics, times.AsSpan(50_000));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 1024, $"{allocated} bytes for 950,000 frames");
        Assert.Equal(34.9993, statistics.Summarize().FrameMs.Max);
    }

    /// <summary>One frame for the first second, then one per time.</summary>
    private static void Play(RunStatistics statistics, ReadOnlySpan<long> tenths)
    {
        // Lets a test call Play twice on the same statistics with only one opening frame.
        if (statistics.Frames == 0)
        {
            statistics.Record(1, 0, Stopwatch.GetTimestamp(), 0);
        }

        foreach (var time in tenths)
        {
            // A second has 10,000,000 tenths of a microsecond. Multiplying before dividing keeps
            // short times from being cut to zero.
            statistics.Record(2, time * Stopwatch.Frequency / 10_000_000, Stopwatch.GetTimestamp(), 0);
        }
    }

    /// <summary>
    /// The rank is counted from 1, hence the step back. Of 1000 times, 0.99 gives rank 990 and
    /// index 989; Math.Max keeps a fraction of 0 on the first entry.
    /// </summary>
    private static long NearestRank(long[] sorted, double fraction) => sorted[Math.Max(0, (int)Math.Ceiling(fraction * sorted.Length) - 1)];

    private static void AssertClose(string sequence, long exactTenths, double? reportedMs)
    {
        Assert.NotNull(reportedMs);
        var reported = reportedMs.Value * 10_000d;
        // 2048 tenths are 204.8 µs. Below that only floating-point rounding is allowed; above it
        // 0.05 percent, so 20,000 tenths may be off by 10.
        var tolerance = exactTenths < 2048 ? 1e-6 : exactTenths * 0.0005;
        Assert.True(Math.Abs(reported - exactTenths) <= tolerance, $"{sequence}: {reported} reported, {exactTenths} exact, in tenths of a microsecond");
    }
}
