/*
 * Forwards each property to the GameTime of GameRuntime.Current, so using one while no runtime is
 * running throws InvalidOperationException.
 */
namespace Corvane.Engine.Loop;

/// <summary>Static access to the running loop's clocks.</summary>
public static class Time
{
    private static GameTime Clock => GameRuntime.Current.Time;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static float TimeSinceStart => (float)Clock.Time;

    public static float UnscaledTimeSinceStart => (float)Clock.UnscaledTime;

    public static double RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // Takes effect at the next BeginFrame, where the scaled delta is computed; a negative
        // value throws.
        set => Clock.TimeScale = value;
    }
}
