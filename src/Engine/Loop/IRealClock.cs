namespace Corvane.Engine.Loop;

/// <summary>The source of real (wall) time in seconds since some fixed start.</summary>
public interface IRealClock
{
    double Seconds { get; }
}
