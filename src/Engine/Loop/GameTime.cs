namespace Corvane.Engine.Loop;

/// <summary>The loop's clocks, updated once at the start of every frame.</summary>
public sealed class GameTime
{
    /// <summary>Frame times are capped so that a stall does not jump the game ahead.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the previous frame (the fixed step while FixedUpdate runs).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Real seconds since the previous frame, capped, not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the start, read from the real clock at the frame's start.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _timeScale = value;
        }
    }

    internal float FrameDeltaTime { get; private set; }

    internal bool InFixedStep { get; set; }

    internal void BeginFrame(double realNow)
    {
        var realDelta = Math.Max(0d, realNow - RealtimeSinceStartup);
        RealtimeSinceStartup = realNow;
        UnscaledDeltaTime = (float)Math.Min(realDelta, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        Time += FrameDeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
