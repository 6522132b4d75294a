using Corvane.Engine.Loop;

namespace Corvane.Engine.Tasks;

/// <summary>
/// A pause of game time that its owner polls every frame instead of awaiting, so it allocates nothing. It
/// ends in the frame in which <see cref="Wait.Seconds"/> of the same length, made at the same moment, would
/// resume: a later frame whose game time has reached the end.
/// </summary>
public struct PolledPause
{
    private double _end;
    private long _frame;

    /// <summary>Started and not yet ended.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Starts (or starts again) a pause of that many seconds of scaled game time.</summary>
    public void Start(double seconds)
    {
        var time = GameRuntime.Current.Time;
        _end = time.Time + Math.Max(0d, seconds);
        _frame = time.FrameCount;
        IsRunning = true;
    }

    /// <summary>True once, in the frame the pause ends; false before, and after it has ended.</summary>
    public bool TryEnd()
    {
        if (!IsRunning)
        {
            return false;
        }

        var time = GameRuntime.Current.Time;
        if (time.FrameCount <= _frame || time.Time < _end)
        {
            return false;
        }

        IsRunning = false;
        return true;
    }
}
