namespace Corvane.Engine.Loop;

/// <summary>A real clock that leaves out the spans it is told of, so game time does not see them pass.</summary>
public sealed class HeldRealClock(IRealClock inner) : IRealClock
{
    private double _leftOut;

    public double Seconds => inner.Seconds - _leftOut;

    /// <summary>Leaves a span of real time out of the clock from now on.</summary>
    public void LeaveOut(double seconds) => _leftOut += Math.Max(0d, seconds);
}
