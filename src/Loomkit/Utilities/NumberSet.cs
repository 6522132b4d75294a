using System.Globalization;
using Corvane.Engine.Diagnostics;

namespace Loomkit.Utilities;

/// <summary>
/// A set of floats held as a list of closed intervals, from which intervals can be cut out. Intervals whose
/// ends meet are dropped after every cut, so a cut never leaves a point behind.
/// </summary>
public sealed class NumberSet
{
    private readonly List<(float Low, float High)> _includedIntervals;

    /// <summary>The set holding one interval between the two limits, in either order.</summary>
    public NumberSet(float lowLimit, float highLimit) =>
        _includedIntervals = [(Math.Min(lowLimit, highLimit), Math.Max(lowLimit, highLimit))];

    /// <summary>The intervals in their current order.</summary>
    public IReadOnlyList<(float Low, float High)> IncludedIntervals => _includedIntervals;

    /// <summary>
    /// Cuts [from, to] (in either order) out of every interval it touches. A cut that shares exactly one end
    /// with an interval and lies inside it is refused with a warning and leaves that interval as it was.
    /// </summary>
    public void ExcludeInterval(float from, float to)
    {
        var min = Math.Min(from, to);
        var max = Math.Max(from, to);

        // Intervals split off during the walk are appended and already lie outside the cut.
        var count = _includedIntervals.Count;
        for (var i = 0; i < count; i++)
        {
            var (low, high) = _includedIntervals[i];
            if (min > high || max < low)
            {
                continue;
            }

            if (min > low && max < high)
            {
                _includedIntervals.Add((max, high));
                _includedIntervals[i] = (low, min);
            }
            else if (min <= low && max >= high)
            {
                _includedIntervals[i] = (0f, 0f);
            }
            else if (min > low && max > high)
            {
                _includedIntervals[i] = (low, min);
            }
            else if (min < low && max < high)
            {
                _includedIntervals[i] = (max, high);
            }
            else
            {
                Log.Warning("[NumberSet]: Couldn't exclude interval.");
            }
        }

        _includedIntervals.RemoveAll(static interval => interval.Low == interval.High);
    }

    /// <summary>The first of the longest intervals, or null when no interval has a length (the set is empty included).</summary>
    public (float Low, float High)? GetLargestInterval()
    {
        (float Low, float High)? largest = null;
        var largestLength = 0f;
        foreach (var interval in _includedIntervals)
        {
            var length = interval.High - interval.Low;
            if (length > largestLength)
            {
                largest = interval;
                largestLength = length;
            }
        }

        return largest;
    }

    /// <summary>Writes the intervals to the log, one line each, between a header and a footer line.</summary>
    public void LogNumberSet()
    {
        Log.Info("--- NumberSet current state ---");
        foreach (var (low, high) in _includedIntervals)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, " ---> ({0}, {1})", low, high));
        }

        Log.Info("-------------------------------");
    }
}
