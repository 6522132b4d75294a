using System.Diagnostics;
using Corvane.Engine.Hosting;

namespace Corvane.Engine.Tests.Hosting;

public sealed class RunStatisticsTests
{
    /// <summary>Frame work times in microseconds, each played after the first second.</summary>
    public static TheoryData<string, long[]> Sequences() => new()
    {
        { "one frame", [417] },
        { "all alike", Enumerable.Repeat(19L, 1000).ToArray() },
        { "a ramp below 2 ms", Enumerable.Range(0, 1999).Select(i => (long)((i * 7919) % 1999)).ToArray() },
        { "a slow tail", [.. Enumerable.Repeat(300L, 980), .. Enumerable.Range(1, 20).Select(i => 2_000L + (i * 1_733L))] },
        { "window frames", Enumerable.Range(0, 5000).Select(i => 13_000L + ((i * 104_729L) % 17_000L)).ToArray() },
        { "a frame of a minute", [.. Enumerable.Repeat(40L, 99), 60_000_000L] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_frame_figures_are_the_exact_nearest_rank_ones_to_the_microsecond_below_2_ms_and_within_a_twentieth_of_a_percent_above(
        string sequence, long[] microseconds)
    {
        var statistics = new RunStatistics();
        Play(statistics, microseconds);

        var sorted = microseconds.Order().ToArray();
        var figures = statistics.Summarize();
        Assert.Equal(microseconds.Length, figures.Frames - 1);
        AssertClose(sequence, NearestRank(sorted, 0.5), figures.FrameMs.Median);
        AssertClose(sequence, NearestRank(sorted, 0.99), figures.FrameMs.P99);
        Assert.Equal(sorted[^1] / 1000d, figures.FrameMs.Max);
    }

    [Fact]
    public void A_million_frames_allocate_no_more_than_a_few_frames_do()
    {
        var statistics = new RunStatistics();
        var times = Enumerable.Range(0, 1_000_000).Select(i => (long)(i % 5000)).ToArray();
        Play(statistics, times.AsSpan(0, 10));

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(statistics, times.AsSpan(10));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 1024, $"{allocated} bytes for a million frames");
        Assert.Equal(4.999, statistics.Summarize().FrameMs.Max);
    }

    /// <summary>One frame for the first second, then one per time.</summary>
    private static void Play(RunStatistics statistics, ReadOnlySpan<long> microseconds)
    {
        if (statistics.Frames == 0)
        {
            statistics.Record(1, 0, Stopwatch.GetTimestamp(), 0);
        }

        foreach (var time in microseconds)
        {
            statistics.Record(2, time * Stopwatch.Frequency / 1_000_000, Stopwatch.GetTimestamp(), 0);
        }
    }

    private static long NearestRank(long[] sorted, double fraction) => sorted[Math.Max(0, (int)Math.Ceiling(fraction * sorted.Length) - 1)];

    private static void AssertClose(string sequence, long exactMicroseconds, double? reportedMs)
    {
        Assert.NotNull(reportedMs);
        var reported = reportedMs.Value * 1000d;
        var tolerance = exactMicroseconds < 2048 ? 1e-6 : exactMicroseconds * 0.0005;
        Assert.True(Math.Abs(reported - exactMicroseconds) <= tolerance, $"{sequence}: {reported} µs reported, {exactMicroseconds} µs exact");
    }
}
