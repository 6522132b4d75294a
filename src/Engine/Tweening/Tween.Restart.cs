using Corvane.Engine.Loop;

namespace Corvane.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Counts the restarts; the runner's entry made before the last restart no longer advances the tween.</summary>
    internal int Generation { get; private set; }

    /// <summary>
    /// Plays the tween again as if it had just been made, whether it is running, complete or killed: it joins
    /// the runner anew (first advancing on the next tween pass that begins after this call), reads its start
    /// value again once its delay has passed, and keeps its settings and callbacks. Replaying a tween instead
    /// of making a new one allocates nothing. Not for sequences or tweens inside one.
    /// </summary>
    public void Restart()
    {
        if (this is Sequence || Parent is not null)
        {
            throw new InvalidOperationException("Sequences and the tweens in them cannot be restarted.");
        }

        Generation++;
        _elapsed = 0d;
        _started = false;
        IsComplete = false;
        IsKilled = false;
        HasAdvanced = false;
        if (_completion is { Task.IsCompleted: true })
        {
            _completion = null;
        }

        OnRestart();
        GameRuntime.Current.Tweens.Add(this);
    }

    /// <summary>Puts back what <see cref="Begin"/> worked out, so the next start works it out again.</summary>
    internal virtual void OnRestart()
    {
    }
}
