using System.Diagnostics;

namespace Corvane.Engine.Hosting;

/// <summary>
/// The moments a process reaches on its way to the first frame, on the system's monotonic timer, for the
/// start-up breakdown of the run's figures. Marked once each, before and while the host starts, from the main
/// thread or from the workers that load alongside it.
/// </summary>
public static class StartupTrace
{
    private static readonly Lock Gate = new();
    private static readonly List<(string Name, long Timestamp)> Marks = [];

    /// <summary>Records that start-up has reached <paramref name="phase"/> now; a phase already marked keeps its first time.</summary>
    public static void Mark(string phase)
    {
        ArgumentNullException.ThrowIfNull(phase);
        var now = Stopwatch.GetTimestamp();
        lock (Gate)
        {
            if (!Marks.Exists(mark => mark.Name == phase))
            {
                Marks.Add((phase, now));
            }
        }
    }

    /// <summary>Each marked phase with its time after <paramref name="processStart"/>, in milliseconds, in the order marked.</summary>
    public static IReadOnlyList<StartupPhase> Since(long processStart)
    {
        lock (Gate)
        {
            return [.. Marks.Select(mark => new StartupPhase(mark.Name, (mark.Timestamp - processStart) * 1000d / Stopwatch.Frequency))];
        }
    }
}

/// <summary>A start-up phase reached after this many milliseconds from process start.</summary>
public sealed record StartupPhase(string Name, double Ms);
