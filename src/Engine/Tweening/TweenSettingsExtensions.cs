namespace Corvane.Engine.Tweening;

/// <summary>Chainable settings of tweens and sequences: <c>t.DoMove(p, 1f).SetEase(Ease.Linear).OnComplete(done)</c>.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits that many seconds before starting; the start value is read when the delay ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endless) in the given way.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>
    /// Reads the duration argument as a speed (units, or degrees, per second): when the tween starts its
    /// duration becomes distance / speed, and a zero distance completes at once. Not for shakes or sequences.
    /// </summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetSpeedBasedCore(speedBased);
        return tween;
    }

    /// <summary>Plays on unscaled (real) frame time when <paramref name="unscaled"/>, on game time otherwise.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Sets the target that <see cref="Tweens.Kill"/> finds the tween by.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs the action when the tween completes (not when it is killed without completing); replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.CompleteCallback = action;
        return tween;
    }

    /// <summary>Runs the action every time the tween has written its value; replaces an earlier one.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.UpdateCallback = action;
        return tween;
    }
}
