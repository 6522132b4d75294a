using System.Collections;
using Corvane.Engine.Loop;

namespace Loomkit.Utilities;

/// <summary>
/// Frame-driven sequences for simple timing. Each step reads the scaled frame time, so a time scale of 0
/// freezes every sequence that counts time. Progress is checked before it is advanced: a sequence ends in
/// the step after the one in which its progress reached the end.
/// </summary>
public static class CorCol
{
    /// <summary>Runs the action in the first step after <paramref name="delay"/> seconds of game time have been counted.</summary>
    public static FrameSequence DelayAction(float delay, Action? action) => new(DelayActionSteps(delay, action));

    /// <summary>Runs the action in the second step, one frame after the start.</summary>
    public static FrameSequence DelayByFrame(Action? action) => new(DelayByFrameSteps(action));

    /// <summary>Feeds min + (max - min) x progress, clamped, to the callback every step, then completes a step later.</summary>
    public static FrameSequence LerpValue(float duration, Action<float> valueUpdate, float min, float max, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(valueUpdate);
        return new(LerpSteps(duration, progress => valueUpdate(min + (Math.Clamp(progress, 0f, 1f) * (max - min))), onComplete));
    }

    /// <summary>Feeds the unclamped progress (it may pass 1 by one frame's worth) to the callback every step.</summary>
    public static FrameSequence LerpValue01(float duration, Action<float> valueUpdate, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(valueUpdate);
        return new(LerpSteps(duration, valueUpdate, onComplete));
    }

    /// <summary>Feeds the curve's value at the unclamped progress to the callback every step.</summary>
    public static FrameSequence LerpValue01(float duration, Func<float, float> curve, Action<float> valueUpdate, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(valueUpdate);
        return new(LerpSteps(duration, progress => valueUpdate(curve(progress)), onComplete));
    }

    /// <summary>Feeds a value that rises from 0 to 1 in the first half of the duration and falls back in the second.</summary>
    public static FrameSequence LerpValuePingPong(float duration, Action<float> valueUpdate, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(valueUpdate);
        return new(PingPongSteps(duration, valueUpdate, onComplete));
    }

    /// <summary>As the plain ping-pong, with the callback receiving the curve's value at the rising and falling value.</summary>
    public static FrameSequence LerpValuePingPong(float duration, Func<float, float> curve, Action<float> valueUpdate, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(valueUpdate);
        return new(PingPongSteps(duration, value => valueUpdate(curve(value)), onComplete));
    }

    /// <summary>Runs the action after each full cycle, <paramref name="times"/> times, and onComplete in the step of the last one.</summary>
    public static FrameSequence RepeatAction(int times, float cycleTime, Action? action, Action? onComplete) =>
        new(CountedRepeatSteps(times, cycleTime, action, onComplete));

    /// <summary>Runs the action at once and then after every full cycle, for ever.</summary>
    public static FrameSequence RepeatAction(float cycleTime, Action? action) => new(EndlessRepeatSteps(cycleTime, action));

    /// <summary>Runs the action in every step, for ever.</summary>
    public static FrameSequence RepeatAction(Action? action) => new(EveryStep(action));

    private static float Dt => Time.DeltaTime;

    private static IEnumerable DelayActionSteps(float delay, Action? action)
    {
        var progress = 0f;
        while (progress < 1f)
        {
            progress += Dt / delay;
            yield return null;
        }

        action?.Invoke();
    }

    private static IEnumerable DelayByFrameSteps(Action? action)
    {
        yield return null;
        action?.Invoke();
    }

    private static IEnumerable LerpSteps(float duration, Action<float> progressUpdate, Action? onComplete)
    {
        var progress = 0f;
        while (progress < 1f)
        {
            progress += Dt / duration;
            progressUpdate(progress);
            yield return null;
        }

        onComplete?.Invoke();
    }

    private static IEnumerable PingPongSteps(float duration, Action<float> valueUpdate, Action? onComplete)
    {
        var progress = 0f;
        while (progress < 2f)
        {
            progress += Dt / (duration * 0.5f);
            var reduced = progress - (2f * MathF.Floor(progress / 2f));
            valueUpdate(1f - Math.Abs(reduced - 1f));
            yield return null;
        }

        onComplete?.Invoke();
    }

    private static IEnumerable CountedRepeatSteps(int times, float cycleTime, Action? action, Action? onComplete)
    {
        for (var i = 0; i < times; i++)
        {
            foreach (var wait in Cycle(cycleTime))
            {
                yield return wait;
            }

            action?.Invoke();
        }

        onComplete?.Invoke();
    }

    private static IEnumerable EndlessRepeatSteps(float cycleTime, Action? action)
    {
        while (true)
        {
            action?.Invoke();
            foreach (var wait in Cycle(cycleTime))
            {
                yield return wait;
            }
        }
    }

    private static IEnumerable EveryStep(Action? action)
    {
        while (true)
        {
            action?.Invoke();
            yield return null;
        }
    }

    // One cycle: the step that begins it counts its frame time, each following step adds to it until it is full.
    private static IEnumerable Cycle(float cycleTime)
    {
        var progress = Dt / cycleTime;
        yield return null;
        while (progress < 1f)
        {
            progress += Dt / cycleTime;
            yield return null;
        }
    }
}
