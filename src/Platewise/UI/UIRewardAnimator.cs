using System.Numerics;
using Corvane.Engine.App;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Engine.Tweening;
using Loomkit.Core.Extensions;
using Loomkit.Utilities;
using R3;

namespace Corvane.Platewise.UI;

/// <summary>
/// The coin fly-to: icons pop up around a start point one after another, drift up a little, fly into the target
/// and fade, each arrival raising <see cref="OnTargetHit"/>. Icons come from a pool that only grows.
/// </summary>
public sealed class UIRewardAnimator : MBWithLog
{
    private readonly List<UIRewardFX> _pool = [];
    private readonly SubscriptionBag _timers = new();
    private readonly GameRandom _random = GameRandom.CreateSeeded(nameof(UIRewardAnimator));
    private static readonly Action Nothing = static () => { };
    private Action _onTargetHit = Nothing;
    private bool _ignoreTimeScale;

    /// <summary>Run timers and tweens on unscaled time; set before the animator wakes.</summary>
    public bool IgnoreTimeScale
    {
        get => _ignoreTimeScale;
        set => _ignoreTimeScale = value;
    }

    /// <summary>The animator's own icon count; the game's spawn path passes its own.</summary>
    public int rewardNumber { get; set; }

    public GameObjectTemplate? rewardPrefab { get; set; }

    /// <summary>Parent of the icons; their positions are local to it.</summary>
    public RectTransform? rewardParent { get; set; }

    /// <summary>Where the icons fly.</summary>
    public RectTransform? target { get; set; }

    public float spawnRadius { get; set; } = 0.5f;

    public float spawnTime { get; set; } = 1f;

    public float startScale { get; set; } = 1.8f;

    public float scaleStep { get; set; } = 0.1f;

    public float scaleTime { get; set; } = 0.3f;

    public Vector2 spawnOffset { get; set; }

    public float floatDistance { get; set; } = 0.2f;

    public float floatTime { get; set; } = 0.3f;

    public float moveToTargetTime { get; set; } = 0.8f;

    public float fadeOutTime { get; set; } = 0.1f;

    public float finalScale { get; set; } = 0.5f;

    public Vector3 targetOffset { get; set; }

    public Ease scaleEasing { get; set; } = Ease.OutQuad;

    /// <summary>Raised once per icon that arrives.</summary>
    public event Action OnTargetHit
    {
        add => _onTargetHit += value;
        remove => _onTargetHit = (_onTargetHit - value) ?? Nothing;
    }

    public EventCommand OnComplete { get; } = new();

    public EventCommand OnMoveAnimationStarted { get; } = new();

    /// <summary>The icons made so far, in pool order.</summary>
    public IReadOnlyList<UIRewardFX> Pool => _pool;

    /// <summary>
    /// Starts the effect with <paramref name="lRewardNumber"/> icons from a point in the parent's local space (x and
    /// y) to the world position of <paramref name="lTarget"/>, and returns its total duration in seconds.
    /// </summary>
    public float SpawnReward(int lRewardNumber, Vector3 spawnPosition, RectTransform lTarget)
    {
        ArgumentNullException.ThrowIfNull(lTarget);
        var parent = rewardParent ?? throw new InvalidOperationException($"{nameof(UIRewardAnimator)} '{Name}' has no {nameof(rewardParent)}.");
        var total = scaleTime + spawnTime + floatTime + moveToTargetTime;
        After(total, OnComplete.Execute);
        After(scaleTime + spawnTime, OnMoveAnimationStarted.Execute);

        var icons = TakeInactive(lRewardNumber, parent);
        for (var i = 0; i < icons.Count; i++)
        {
            Launch(icons[i], i, icons.Count, new Vector2(spawnPosition.X, spawnPosition.Y), parent, lTarget);
        }

        return total;
    }

    protected override void OnDisable() => _timers.Clear();

    protected override void OnDestroy() => _timers.Dispose();

    private void After(float seconds, Action action)
    {
        var provider = _ignoreTimeScale ? GameRuntime.Current.RealTimeProvider : ObservableSystem.DefaultTimeProvider;
        Observable.Timer(TimeSpan.FromSeconds(seconds), provider).Subscribe(_ => action()).AddTo(_timers);
    }

    private List<UIRewardFX> TakeInactive(int count, RectTransform parent)
    {
        var template = rewardPrefab ?? throw new InvalidOperationException($"{nameof(UIRewardAnimator)} '{Name}' has no {nameof(rewardPrefab)}.");
        for (var missing = count - _pool.Count(icon => !icon.isActive); missing > 0; missing--)
        {
            var icon = EngineObject.Instantiate(template, parent);
            icon.Transform.LocalPosition = Vector3.Zero;
            icon.Transform.LocalEulerAngles = Vector3.Zero;
            icon.SetActive(true);
            var fx = icon.AddComponent<UIRewardFX>();
            fx.Init();
            _pool.Add(fx);
        }

        return [.. _pool.Where(icon => !icon.isActive).Take(count)];
    }

    private void Launch(UIRewardFX icon, int index, int count, Vector2 start, RectTransform parent, RectTransform lTarget)
    {
        var rect = icon.rectTransform!;
        var scale = startScale - (index * scaleStep);
        icon.isActive = true;
        rect.LocalScale = Vector3.Zero;
        icon.canvasGroup!.Alpha = 1f;
        rect.AnchoredPosition = start + spawnOffset + (InsideUnitCircle() * spawnRadius);
        Unscaled(rect.DoScale(new Vector3(scale, scale, 0f), scaleTime).SetDelay(spawnTime * index / count))
            .OnComplete(() => Unscaled(rect.DoLocalMoveY(rect.LocalPosition.Y + floatDistance, floatTime))
                .OnComplete(() => Fly(icon, parent.InverseTransformPoint(lTarget.Position) + targetOffset)));
    }

    private void Fly(UIRewardFX icon, Vector3 destination)
    {
        var rect = icon.rectTransform!;
        var group = icon.canvasGroup!;
        Unscaled(rect.DoScale(finalScale, moveToTargetTime).SetEase(scaleEasing));
        Unscaled(group.DoFade(0f, fadeOutTime).SetEase(Ease.InSine).SetDelay(moveToTargetTime - fadeOutTime));
        Unscaled(rect.DoLocalMove(destination, moveToTargetTime).SetEase(Ease.InCubic)).OnComplete(() =>
        {
            _onTargetHit();
            Tweens.Kill(rect);
            Tweens.Kill(group);
            icon.isActive = false;
            group.Alpha = 0f;
        });
    }

    private T Unscaled<T>(T tween)
        where T : Tween => _ignoreTimeScale ? tween.SetUpdate(unscaled: true) : tween;

    private Vector2 InsideUnitCircle()
    {
        // Uniform over the disc: the square root keeps points from crowding the centre.
        var angle = _random.Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(_random.Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
