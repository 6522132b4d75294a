using Corvane.Engine.Loop;

namespace Corvane.Engine.Tweening;

/// <summary>Operations on all running tweens of the current runtime.</summary>
public static class Tweens
{
    /// <summary>Tweens that are playing or waiting to play, not counting those inside sequences.</summary>
    public static int ActiveCount => Runner.ActiveCount;

    /// <summary>Kills every tween whose target is <paramref name="target"/>, also inside sequences; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Runner.Kill(target, complete);
    }

    /// <summary>Kills every tween outside sequences (and so the tweens in them); returns how many.</summary>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <summary>A new empty sequence; the same as <c>new Sequence()</c>.</summary>
    public static Sequence Sequence() => new();

    private static TweenRunner Runner => GameRuntime.Current.Tweens;
}
