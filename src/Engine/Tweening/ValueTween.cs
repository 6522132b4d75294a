namespace Corvane.Engine.Tweening;

/// <summary>
/// A tween of one value from the value it has when the tween starts (after the delay) to an end value.
/// Subclasses say where the value is read and written.
/// </summary>
internal abstract class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private T _end;
    private readonly float _durationOrSpeed;
    private T _start;
    private double _loopSeconds;

    protected ValueTween(T end, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        _end = end;
        _durationOrSpeed = duration;
        _loopSeconds = duration;
    }

    internal override double LoopSeconds => _loopSeconds;

    internal override void SetSpeedBasedCore(bool speedBased)
    {
        EnsureTimingChangeable("Speed-based");
        if (speedBased && !(_durationOrSpeed > 0f))
        {
            throw new InvalidOperationException("A speed-based tween needs a speed above 0.");
        }

        IsSpeedBased = speedBased;
        _loopSeconds = speedBased ? 0d : _durationOrSpeed;
    }

    /// <summary>A new end for the next start; used with <see cref="Tween.Restart"/>.</summary>
    internal void ChangeEnd(T end) => _end = end;

    internal override void OnRestart()
    {
        if (IsSpeedBased)
        {
            _loopSeconds = 0d;
        }
    }

    internal override void Begin()
    {
        _start = Read();
        if (IsSpeedBased)
        {
            _loopSeconds = TMath.Distance(_start, _end) / _durationOrSpeed;
        }
    }

    internal override void Apply(long loop, float eased)
    {
        // Incremental loop k runs from start + k x change to start + (k + 1) x change.
        var progress = LoopType == LoopType.Incremental ? loop + eased : eased;
        Write(TMath.Lerp(_start, _end, progress));
    }

    protected abstract T Read();

    protected abstract void Write(T value);
}
