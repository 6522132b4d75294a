using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tweening;

/// <summary>
/// Advances the tweens that are not in a sequence, once per frame. A tween made before the pass is
/// advanced in it with that frame's delta; one made during the pass (in a callback) waits for the next.
/// Finished tweens are dropped by compacting the list in place, so a running frame allocates nothing. A
/// restarted tween joins again at the end; the entry it had before the restart is dropped.
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<Entry> _tweens = [];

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

    public void Add(Tween tween) => _tweens.Add(new Entry(tween, tween.Generation));

    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _tweens[i];
            if (!IsRunnable(entry))
            {
                continue;
            }

            var tween = entry.Tween;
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
            var entry = _tweens[i];
            if (!IsRunnable(entry))
            {
                continue;
            }

            killed += Sequence.KillMatching(entry.Tween, target, complete);
        }

        return killed;
    }

    public int KillAll(bool complete)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _tweens[i];
            if (IsRunnable(entry))
            {
                entry.Tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static bool IsRunnable(Entry entry) =>
        entry.Generation == entry.Tween.Generation && entry.Tween.IsActive && entry.Tween.Parent is null;

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var entry = _tweens[i];
            if (IsRunnable(entry))
            {
                _tweens[kept++] = entry;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    private readonly record struct Entry(Tween Tween, int Generation);
}
