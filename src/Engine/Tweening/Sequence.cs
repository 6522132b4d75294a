namespace Corvane.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. The tweens in it are driven by the sequence,
/// not by the runner; each starts (reads its start value) when the playhead reaches it. Build it before it
/// first plays: a sequence cannot change once it has advanced or has joined another sequence.
/// Callbacks run when the playhead passes their time going forwards (not in the backward half of a Yoyo).
/// Loops are Restart (every tween back to its start value) or Yoyo; Linear easing unless set.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = [];
    private double _duration;
    private double _lastStart;
    private long _currentLoop = -1;
    private double _lastTime = double.NegativeInfinity;

    public Sequence() => Ease = Ease.Linear;

    internal override double LoopSeconds => _duration;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(_duration, tween, null);

    /// <summary>Adds a tween starting with the item added last.</summary>
    public Sequence Join(Tween tween) => Add(_lastStart, tween, null);

    /// <summary>Adds a tween starting at a time of the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(atTime);
        return Add(atTime, tween, null);
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        EnsureBuildable();
        _lastStart = _duration;
        _duration += seconds;
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => Add(_duration, null, NotNullCallback(callback));

    /// <summary>Adds a callback at a time of the timeline.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(atTime);
        return Add(atTime, null, NotNullCallback(callback));
    }

    internal override void Begin()
    {
    }

    internal override void Apply(long loop, float eased)
    {
        var time = Math.Clamp(eased, 0f, 1f) * _duration;
        while (_currentLoop < loop)
        {
            if (_currentLoop >= 0)
            {
                RenderTo(IsBackward(_currentLoop) ? 0d : _duration);
                if (IsKilled)
                {
                    return;
                }
            }

            _currentLoop++;
            if (_currentLoop > 0 && LoopType == LoopType.Restart)
            {
                Rewind();
            }

            if (!IsBackward(_currentLoop))
            {
                _lastTime = double.NegativeInfinity;
            }
        }

        RenderTo(time);
    }

    internal override void OnKilled()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i].Tween?.Kill();
        }
    }

    internal override void ValidateLoopType(LoopType loopType)
    {
        if (loopType == LoopType.Incremental)
        {
            throw new NotSupportedException("A sequence loops with Restart or Yoyo only.");
        }
    }

    /// <summary>Kills the tweens of the target inside this sequence and the sequences nested in it.</summary>
    internal int KillNested(object target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween is not { IsActive: true } tween)
            {
                continue;
            }

            killed += KillMatching(tween, target, complete);
        }

        return killed;
    }

    /// <summary>Kills the tween when it has the target, else the target's tweens inside it; returns how many died.</summary>
    internal static int KillMatching(Tween tween, object target, bool complete)
    {
        if (ReferenceEquals(tween.Target, target))
        {
            tween.Kill(complete);
            return 1;
        }

        return tween is Sequence nested ? nested.KillNested(target, complete) : 0;
    }

    private static Action NotNullCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return callback;
    }

    private bool IsBackward(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private Sequence Add(double start, Tween? tween, Action? callback)
    {
        EnsureBuildable();
        if (tween is not null)
        {
            Adopt(tween);
        }

        var item = new SequenceItem(start, tween, callback);
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > start)
        {
            index--;
        }

        _items.Insert(index, item);
        _lastStart = start;
        _duration = Math.Max(_duration, start + item.Span);
        return this;
    }

    private void EnsureBuildable()
    {
        if (HasAdvanced || Parent is not null || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has played, been killed or joined another sequence.");
        }
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        for (Tween? owner = this; owner is not null; owner = owner.Parent)
        {
            if (owner == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }

        if (tween.Parent is not null)
        {
            throw new InvalidOperationException("The tween is already in a sequence.");
        }

        if (!tween.IsActive || tween.HasAdvanced)
        {
            throw new InvalidOperationException("Only a tween that has not played yet can join a sequence.");
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("An endless tween cannot join a sequence.", nameof(tween));
        }

        if (tween.IsSpeedBased)
        {
            throw new ArgumentException("A speed-based tween cannot join a sequence: its duration is known only when it starts.", nameof(tween));
        }

        tween.Parent = this;
    }

    /// <summary>Puts every tween back to its start value, the latest first so the earliest start wins.</summary>
    private void Rewind()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween is not null && item.LastLocal != SequenceItem.BeforeStart)
            {
                item.LastLocal = SequenceItem.BeforeStart;
                item.Tween.Seek(SequenceItem.BeforeStart);
            }
        }
    }

    private void RenderTo(double time)
    {
        var forward = time >= _lastTime;

        // Tweens the playhead is now before go back to their start value first, latest first, so that the
        // tweens already under way (in timeline order) have the last word on any value they share.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween is not null && time < item.Start)
            {
                SeekItem(item, time - item.Start);
            }
        }

        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (time < item.Start)
            {
                continue;
            }

            if (item.Tween is not null)
            {
                SeekItem(item, time - item.Start);
            }
            else if (forward && item.Start > _lastTime)
            {
                InvokeSafely(item.Callback, Target);
            }

            if (IsKilled)
            {
                return;
            }
        }

        _lastTime = time;
    }

    private static void SeekItem(SequenceItem item, double local)
    {
        var effective = local < 0d ? SequenceItem.BeforeStart : Math.Min(local, item.Span);
        if (effective == item.LastLocal)
        {
            return;
        }

        item.LastLocal = effective;
        item.Tween!.Seek(local);
    }
}
