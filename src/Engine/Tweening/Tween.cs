using Corvane.Engine.Diagnostics;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Tweening;

/// <summary>
/// An animation of one value over time, or a <see cref="Sequence"/> of them. A tween starts playing on the
/// runtime's next tween pass after it is made; its settings are chained with the methods of
/// <see cref="TweenSettingsExtensions"/>. Time: a delay, then one or more loops of <see cref="Duration"/> seconds.
/// </summary>
public abstract partial class Tween
{
    // Frame deltas are floats summed in double; an end reached within this margin counts as reached.
    private const double EndTolerance = 1e-6;

    private Ease _ease = Ease.OutQuad;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private Action? _onComplete;
    private Action? _onUpdate;
    private TaskCompletionSource? _completion;
    private double _elapsed;
    private bool _started;

    private protected Tween() => GameRuntime.Current.Tweens.Add(this);

    /// <summary>The easing of every loop; OutQuad unless set (Linear for sequences and shakes).</summary>
    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    /// <summary>Seconds to wait before the tween starts; fixed once it has started or joined a sequence.</summary>
    public float Delay
    {
        get => _delay;
        set
        {
            EnsureTimingChangeable(nameof(Delay));
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _delay = value;
        }
    }

    /// <summary>Number of loops, at least 1, or -1 for endless; fixed once the tween has joined a sequence.</summary>
    public int Loops
    {
        get => _loops;
        set
        {
            if (value == 0 || value < -1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Loops is a count of at least 1, or -1 for endless.");
            }

            if (Parent is not null)
            {
                throw new InvalidOperationException("The loops of a tween in a sequence are fixed.");
            }

            _loops = value;
        }
    }

    public LoopType LoopType
    {
        get => _loopType;
        set
        {
            ValidateLoopType(value);
            _loopType = value;
        }
    }

    /// <summary>Runs on unscaled (real) frame time instead of game time. Ignored inside a sequence.</summary>
    public bool IsUnscaled { get; set; }

    /// <summary>The object the tween belongs to, for <see cref="Tweens.Kill"/>; a destroyed EngineObject target kills the tween silently.</summary>
    public object? Target { get; set; }

    /// <summary>The duration argument is a speed, the duration being distance / speed when the tween starts.</summary>
    public bool IsSpeedBased { get; private protected set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>Reached its end, by playing or by <c>Kill(complete: true)</c>.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds of one loop; for a speed-based tween 0 until it starts.</summary>
    public float Duration => (float)LoopSeconds;

    internal Sequence? Parent { get; set; }

    internal bool IsKilled { get; private set; }

    /// <summary>The tween has been advanced at least once; it can no longer join a sequence.</summary>
    internal bool HasAdvanced { get; private set; }

    /// <summary>Seconds from the first advance to the end: delay plus all loops.</summary>
    internal double Span => _loops < 0 ? double.PositiveInfinity : _delay + (LoopSeconds * _loops);

    internal Action? CompleteCallback
    {
        set => _onComplete = value;
    }

    internal Action? UpdateCallback
    {
        set => _onUpdate = value;
    }

    internal abstract double LoopSeconds { get; }

    private bool IsTargetDestroyed => Target is EngineObject { IsDestroyed: true } || IsBindingDestroyed;

    /// <summary>
    /// Stops the tween. Without completing, the value stays where it is and no callback runs; with
    /// <paramref name="complete"/>, the value jumps to the end of the last loop (of the current loop when
    /// endless) and the on-complete callback runs, unless the target is destroyed. Either way
    /// <see cref="AwaitCompletion"/> completes.
    /// Killing a sequence kills the tweens in it.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        // A destroyed target is never written again, even when completing.
        if (!complete || IsTargetDestroyed)
        {
            IsKilled = true;
            OnKilled();
            _completion?.TrySetResult();
            return;
        }

        if (!_started)
        {
            Start();
        }

        ApplyAt(_loops > 0 ? _loops - 1 : CurrentLoop(), 1f);
        if (!IsActive)
        {
            return;
        }

        IsKilled = true;
        Complete();
    }

    /// <summary>
    /// A task that completes when the tween first completes or is killed (a killed tween's task completes
    /// too, successfully). Awaiting code resumes on the main thread in a later frame.
    /// </summary>
    public Task AwaitCompletion()
    {
        if (!IsActive)
        {
            return Task.CompletedTask;
        }

        _completion ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return _completion.Task;
    }

    /// <summary>Moves the tween on by a frame's time; the runner calls this for tweens outside sequences.</summary>
    internal void Advance(double deltaTime)
    {
        if (!IsActive)
        {
            return;
        }

        if (IsTargetDestroyed)
        {
            Kill();
            return;
        }

        HasAdvanced = true;
        _elapsed += deltaTime;
        Evaluate();
    }

    /// <summary>
    /// Puts the tween at a time on its own timeline (negative: before it starts); the owning sequence calls
    /// this. A completed tween put back before its end plays again, so it completes once per sequence loop.
    /// </summary>
    internal void Seek(double elapsed)
    {
        if (IsKilled)
        {
            return;
        }

        if (IsTargetDestroyed)
        {
            Kill();
            return;
        }

        if (IsComplete)
        {
            if (elapsed >= Span - EndTolerance)
            {
                return;
            }

            IsComplete = false;
        }

        HasAdvanced = true;
        _elapsed = elapsed;
        Evaluate();
    }

    /// <summary>Whether the tween animates through a binding that is now destroyed.</summary>
    internal virtual bool IsBindingDestroyed => false;

    /// <summary>Reads the start value and anything else fixed when the delay has passed.</summary>
    internal abstract void Begin();

    /// <summary>Shows the tween at a loop and an eased progress (Yoyo mirroring already applied).</summary>
    internal abstract void Apply(long loop, float eased);

    internal virtual void OnKilled()
    {
    }

    internal virtual void ValidateLoopType(LoopType loopType)
    {
    }

    internal virtual void SetSpeedBasedCore(bool speedBased) =>
        throw new NotSupportedException($"A {GetType().Name} cannot be speed-based.");

    /// <summary>Throws while the delay, duration or speed may no longer change.</summary>
    private protected void EnsureTimingChangeable(string setting)
    {
        if (_started || Parent is not null)
        {
            throw new InvalidOperationException($"{setting} cannot change once the tween has started or joined a sequence.");
        }
    }

    private protected static void InvokeSafely(Action? action, object? context)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
#pragma warning disable CA1031 // A failing callback must never stop the other tweens or the loop.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Exception(exception, context);
        }
    }

    private void Evaluate()
    {
        if (!_started)
        {
            if (_elapsed < _delay)
            {
                return;
            }

            Start();
        }

        var position = Math.Max(0d, _elapsed - _delay);
        var loopSeconds = LoopSeconds;
        if (loopSeconds <= 0d || (_loops > 0 && position >= (loopSeconds * _loops) - EndTolerance))
        {
            ApplyAt(_loops > 0 ? _loops - 1 : 0, 1f);
            if (IsActive)
            {
                Complete();
            }

            return;
        }

        var loop = (long)Math.Floor(position / loopSeconds);
        ApplyAt(loop, (float)((position - (loop * loopSeconds)) / loopSeconds));
    }

    private void Start()
    {
        _started = true;
        Begin();
    }

    private void ApplyAt(long loop, float t)
    {
        var backward = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        Apply(loop, Easing.Evaluate(_ease, backward ? 1f - t : t));
        InvokeSafely(_onUpdate, Target);
    }

    private long CurrentLoop()
    {
        var loopSeconds = LoopSeconds;
        return loopSeconds > 0d ? (long)Math.Floor(Math.Max(0d, _elapsed - _delay) / loopSeconds) : 0;
    }

    private void Complete()
    {
        IsComplete = true;
        InvokeSafely(_onComplete, Target);
        _completion?.TrySetResult();
    }
}
