using System.Numerics;

namespace Corvane.Engine.Tweening;

/// <summary>Replaying a tween towards another end, for tweens that run again and again (a walk to the next place).</summary>
public static class TweenRestartExtensions
{
    /// <summary>Restarts a tween of a 3-D value (a move, a scale, a rotation) with a new end; see <see cref="Tween.Restart"/>.</summary>
    public static Tween RestartTo(this Tween tween, Vector3 end)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween is not ValueTween<Vector3, Vector3Math> vectorTween)
        {
            throw new ArgumentException($"A {tween.GetType().Name} does not tween a 3-D value.", nameof(tween));
        }

        vectorTween.ChangeEnd(end);
        tween.Restart();
        return tween;
    }
}
