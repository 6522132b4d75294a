namespace Corvane.Engine.Loop;

/// <summary>A real clock moved by hand: the test host and headless runs advance it per frame.</summary>
public sealed class ManualRealClock : IRealClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds += seconds;
    }
}
