using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tweening;

/// <summary>
/// Advances the tweens that are not in a sequence, once per frame. A tween made before the pass is
/// advanced in it with that frame's delta; one made during the pass (in a callback) waits for the next.
/// Finished tweens are dropped by compacting the list in place, so a running frame allocates nothing.
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    /// <summary>Active tweens outside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (IsRunnable(_tweens[i]))
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Add(Tween tween) => _tweens.Add(tween);

    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsRunnable(tween))
            {
                continue;
            }

            try
            {
                tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
            }
#pragma warning disable CA1031 // A tween whose value cannot be written is dropped; the others go on.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Log.Exception(exception, tween.Target);
                tween.Kill();
            }
        }

        Compact();
    }

    /// <summary>Kills the tweens of a target, those inside sequences included; returns how many.</summary>
    public int Kill(object target, bool complete)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsRunnable(tween))
            {
                continue;
            }

            killed += Sequence.KillMatching(tween, target, complete);
        }

        return killed;
    }

    public int KillAll(bool complete)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (IsRunnable(tween))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static bool IsRunnable(Tween tween) => tween.IsActive && tween.Parent is null;

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsRunnable(tween))
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
