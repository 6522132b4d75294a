using System.Numerics;
using Corvane.Engine.Reactive;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Engine.Tweening;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Core;
using Loomkit.Core.ManagersCore;
using Loomkit.Utilities;

namespace Corvane.Platewise.Level;

/// <summary>
/// One customer: walks in to a standing place with a bob, becomes ready on the serving place, carries a tray
/// for three products of one kind, and walks off to the left once served.
/// </summary>
public sealed class Customer : MBWithLog
{
    private const float LeaveDistance = 8f;

    private SpriteRenderer? _spriteRenderer;
    private float _swingDuration = 0.2f;
    private float _swingOffsetY = -0.1f;
    private Salver? _salver;
    private MConfig? _config;
    private Tween? _swingTween;
    private Tween? _walkTween;

    public CustomerSlot? Slot { get; set; }

    public ProductType TargetProductType { get; private set; } = ProductType.None;

    public bool ReadyToReceive { get; private set; }

    public bool IsCompleted { get; private set; }

    public EventCommand SlotReached { get; } = new();

    public Salver Salver => _salver ??= GetComponentInChildren<Salver>(includeInactive: true)
        ?? throw new InvalidOperationException($"Customer '{Name}' has no tray.");

    /// <summary>The picture renderer and the bob, set by the customer template.</summary>
    public void Configure(SpriteRenderer picture, float swingDuration = 0.2f, float swingOffsetY = -0.1f) =>
        (_spriteRenderer, _swingDuration, _swingOffsetY) = (picture, swingDuration, swingOffsetY);

    public void SetProductType(ProductType pType)
    {
        TargetProductType = pType;
        Salver.Init(pType).Forget(this);
    }

    public void SetIcon(Sprite? sprite)
    {
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Sprite = sprite;
        }
    }

    /// <summary>Walks to a world position; arriving on the serving place makes the customer ready.</summary>
    public void MoveToReceivePoint(Vector3 pos, bool waitSlot) => Walk(pos, () =>
    {
        if (!waitSlot)
        {
            ReadyToReceive = true;
            SlotReached.Execute();
        }
    });

    /// <summary>Leaves once: walks off to the left and is destroyed with its tray and products.</summary>
    public void Complete()
    {
        if (IsCompleted)
        {
            return;
        }

        IsCompleted = true;
        Walk(Transform.Position - new Vector3(LeaveDistance, 0f, 0f), () => Destroy(GameObject));
    }

    public bool AllIsBusy() => Salver.Slots.All(slot => slot.IsBusy);

    public bool IsAllCompleted() => Salver.Slots.All(slot => slot.Completed);

    protected override void Awake() => ResolveConfig().Forget(this);

    protected override void OnDisable()
    {
        StopBob();
        _walkTween?.Kill();
    }

    private async Task ResolveConfig() => _config = await Managers.ResolveAsync<MConfig>();

    private void Walk(Vector3 target, Action onArrival)
    {
        StartBob();
        _walkTween?.Kill();
        var speed = _config?.Core.customerMoveSpeed ?? 10f;
        _walkTween = Transform.DoMove(target, speed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                onArrival();
                StopBob();
            });
    }

    private void StartBob()
    {
        if (_spriteRenderer is null)
        {
            return;
        }

        _swingTween?.Kill();
        _swingTween = _spriteRenderer.Transform.DoLocalMoveY(_swingOffsetY, _swingDuration)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private void StopBob()
    {
        _swingTween?.Kill();
        _swingTween = null;
        if (_spriteRenderer is { IsDestroyed: false })
        {
            _spriteRenderer.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
