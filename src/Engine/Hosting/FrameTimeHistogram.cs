using System.Numerics;

namespace Corvane.Engine.Hosting;

/// <summary>
/// Frame times counted in fixed memory, however long the run: each time in whole microseconds falls in a bucket of
/// its own below 2,048 µs and, above, in one of 1,024 buckets per doubling (each under 0.1 % of its value wide). The
/// nearest-rank percentiles come out exact to the microsecond below 2 ms and within 0.05 % above (a bucket's middle); the maximum is kept
/// exactly.
/// </summary>
internal sealed class FrameTimeHistogram
{
    private const int ExactBelow = 2048;
    private const int BucketsPerDoubling = ExactBelow / 2;

    // 2^41 µs is about 25 days; a longer frame counts in the last bucket, and the maximum still shows it.
    private const int LastDoubling = 41;
    private const int FirstSharedDoubling = 11; // 2^11 = ExactBelow

    private readonly long[] _counts = new long[ExactBelow + ((LastDoubling - FirstSharedDoubling) * BucketsPerDoubling)];
    private long _maxMicroseconds = -1;

    public long Count { get; private set; }

    public void Add(long microseconds)
    {
        microseconds = Math.Max(0, microseconds);
        _counts[BucketOf(microseconds)]++;
        _maxMicroseconds = Math.Max(_maxMicroseconds, microseconds);
        Count++;
    }

    /// <summary>The nearest-rank percentile in microseconds (the bucket's middle above 2 ms); null while empty.</summary>
    public double? Percentile(double fraction)
    {
        if (Count == 0)
        {
            return null;
        }

        var rank = Math.Clamp((long)Math.Ceiling(fraction * Count), 1, Count);
        long seen = 0;
        for (var bucket = 0; bucket < _counts.Length; bucket++)
        {
            seen += _counts[bucket];
            if (seen >= rank)
            {
                return Math.Min(MiddleOf(bucket), _maxMicroseconds);
            }
        }

        return _maxMicroseconds;
    }

    public double? Max => Count == 0 ? null : _maxMicroseconds;

    private static int BucketOf(long microseconds)
    {
        if (microseconds < ExactBelow)
        {
            return (int)microseconds;
        }

        var doubling = BitOperations.Log2((ulong)microseconds);
        var within = doubling < LastDoubling ? (int)(microseconds >> WidthBits(doubling)) - BucketsPerDoubling : BucketsPerDoubling - 1;
        return ExactBelow + ((Math.Min(doubling, LastDoubling - 1) - FirstSharedDoubling) * BucketsPerDoubling) + within;
    }

    private static double MiddleOf(int bucket)
    {
        if (bucket < ExactBelow)
        {
            return bucket;
        }

        var doubling = FirstSharedDoubling + ((bucket - ExactBelow) / BucketsPerDoubling);
        var width = 1L << WidthBits(doubling);
        var lower = (BucketsPerDoubling + ((bucket - ExactBelow) % BucketsPerDoubling)) * width;
        return lower + ((width - 1) / 2d);
    }

    /// <summary>A bucket of the doubling from 2^d is 2^(d - 10) µs wide: 1,024 of them per doubling.</summary>
    private static int WidthBits(int doubling) => doubling - 10;
}
