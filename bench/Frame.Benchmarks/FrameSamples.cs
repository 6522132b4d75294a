/*
 * Collects the time and allocated bytes of each frame and works out median, 99th percentile and
 * bytes per frame on demand.
 */
namespace Corvane.Frame.Benchmarks;

/// <summary>Per-frame times (milliseconds) and allocations (bytes) of one way of drawing the frame.</summary>
internal sealed class FrameSamples
{
    private readonly List<double> _milliseconds = [];
    private long _bytes;

    public void Add(double milliseconds, long bytes)
    {
        _milliseconds.Add(milliseconds);
        _bytes += bytes;
    }

    public void Clear()
    {
        _milliseconds.Clear();
        _bytes = 0;
    }

    public int Count => _milliseconds.Count;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double BytesPerFrame => Count == 0 ? 0d : _bytes / (double)Count;

    /// <summary>
    /// Nearest rank on a sorted copy: of 4 samples the median is index 1, the lower middle one, and
    /// p99 is index 3. It needs at least one sample; an empty list gives index -1 and throws.
    /// </summary>
    private double Percentile(double fraction)
    {
        var sorted = _milliseconds.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
    }
}
