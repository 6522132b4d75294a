using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;
using Loomkit.Utilities;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// A decorative tween that loops without end exactly while its object is enabled: it remembers the animated value
/// of its rectangle when created, starts from it on every enable, and stops and puts it back on every disable.
/// </summary>
public abstract class UILoopingTween : MBWithLog
{
    private float _duration;
    private Ease _ease;
    private LoopType _loopType;

    private protected UILoopingTween(Ease ease, LoopType loopType) => (_duration, _ease, _loopType) = (0.5f, ease, loopType);

    /// <summary>Seconds of one loop.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    public LoopType LoopType
    {
        get => _loopType;
        set => _loopType = value;
    }

    /// <summary>The running tween while enabled, else null.</summary>
    public Tween? TweenInstance { get; private set; }

    /// <summary>The value taken when created, which every loop run starts from and every disable restores.</summary>
    protected Vector3 DefaultValue { get; private set; }

    /// <summary>The animated rectangle, taken when created.</summary>
    protected RectTransform? RectTransform { get; private set; }

    /// <summary>Reads the animated value of the rectangle.</summary>
    protected abstract Vector3 Read(RectTransform rect);

    /// <summary>Writes the animated value of the rectangle.</summary>
    protected abstract void Write(RectTransform rect, Vector3 value);

    /// <summary>One loop's tween from the current value to the target.</summary>
    protected abstract Tween CreateTween(RectTransform rect, float duration);

    protected override void Awake()
    {
        RectTransform = GameObject.RectTransform;
        DefaultValue = Read(RectTransform);
    }

    protected override void OnEnable()
    {
        if (RectTransform is not { } rect)
        {
            return;
        }

        Write(rect, DefaultValue);
        TweenInstance = CreateTween(rect, _duration).SetEase(_ease).SetLoops(-1, _loopType);
    }

    protected override void OnDisable()
    {
        TweenInstance?.Kill();
        TweenInstance = null;
        if (RectTransform is { IsDestroyed: false } rect)
        {
            Write(rect, DefaultValue);
        }
    }
}
