namespace Corvane.Engine.Loop;

/// <summary>A real clock that can be held: from <see cref="Hold"/> to <see cref="Release"/> it stands still, and the span is left out for good.</summary>
public sealed class HeldRealClock(IRealClock inner) : IRealClock
{
    private double _leftOut;
    private double? _heldSince;

    public double Seconds => (_heldSince ?? inner.Seconds) - _leftOut;

    public void Hold() => _heldSince ??= inner.Seconds;

    public void Release()
    {
        if (_heldSince is { } since)
        {
            _leftOut += inner.Seconds - since;
            _heldSince = null;
        }
    }
}
