using System.Numerics;

namespace Corvane.Engine.Hosting;

/// <summary>
/// Frame times counted in bounded memory, however long the run. A time, in tenths of a microsecond, has a bucket of
/// its own below 2,048 (204.8 µs); above, it falls in one of 1,024 buckets per doubling, each under 0.1 % of its
/// values wide, allocated when the doubling is first reached (at most 32 of them, 8 KB each). The nearest-rank
/// percentiles come out exact below 204.8 µs and within 0.05 % above (a bucket's middle: under 1 µs below 2 ms);
/// the maximum is kept exactly.
/// </summary>
internal sealed class FrameTimeHistogram
{
    private const int ExactBelow = 1 << FirstSharedDoubling;
    private const int FirstSharedDoubling = 11;
    private const int BucketsPerDoubling = 1 << 10;

    // 2^43 tenths of a microsecond is about ten days; a longer frame counts in the last bucket, the maximum still shows it.
    private const int LastDoubling = 43;

    private readonly long[] _exact = new long[ExactBelow];
    private readonly long[]?[] _shared = new long[LastDoubling - FirstSharedDoubling][];
    private long _max = -1;

    public long Count { get; private set; }

    /// <summary>The largest time added, in tenths of a microsecond; null while empty.</summary>
    public long? Max => Count == 0 ? null : _max;

    public void Add(long tenthsOfMicrosecond)
    {
        var time = Math.Max(0, tenthsOfMicrosecond);
        if (time < ExactBelow)
        {
            _exact[time]++;
        }
        else
        {
            var doubling = Math.Min(BitOperations.Log2((ulong)time), LastDoubling - 1);
            var within = (int)Math.Min((time >> WidthBits(doubling)) - BucketsPerDoubling, BucketsPerDoubling - 1);
            (_shared[doubling - FirstSharedDoubling] ??= new long[BucketsPerDoubling])[within]++;
        }

        _max = Math.Max(_max, time);
        Count++;
    }

    /// <summary>The nearest-rank percentile in tenths of a microsecond (a bucket's middle above 204.8 µs); null while empty.</summary>
    public double? Percentile(double fraction)
    {
        if (Count == 0)
        {
            return null;
        }

        var rank = Math.Clamp((long)Math.Ceiling(fraction * Count), 1, Count);
        long seen = 0;
        for (var time = 0; time < ExactBelow; time++)
        {
            if ((seen += _exact[time]) >= rank)
            {
                return time;
            }
        }

        for (var doubling = FirstSharedDoubling; doubling < LastDoubling; doubling++)
        {
            if (_shared[doubling - FirstSharedDoubling] is not { } buckets)
            {
                continue;
            }

            for (var within = 0; within < BucketsPerDoubling; within++)
            {
                if ((seen += buckets[within]) >= rank)
                {
                    var width = 1L << WidthBits(doubling);
                    return Math.Min((BucketsPerDoubling + within) * width + ((width - 1) / 2d), _max);
                }
            }
        }

        return _max;
    }

    /// <summary>The buckets of the doubling from 2^d are 2^(d - 10) wide: 1,024 of them per doubling.</summary>
    private static int WidthBits(int doubling) => doubling - 10;
}
