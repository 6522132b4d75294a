using System.Diagnostics;

namespace Corvane.Engine.Loop;

/// <summary>Real time from the system's monotonic high-resolution timer.</summary>
public sealed class SystemRealClock : IRealClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
