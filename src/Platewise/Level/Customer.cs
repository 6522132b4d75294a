using System.Numerics;
using Corvane.Engine.Reactive;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Engine.Tweening;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Rules;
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
    private float _walkSpeed;
    private bool _readyOnArrival;
    private bool _leaving;
    private Action? _walkEnded;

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

        // Watched only when it has not simply succeeded: watching costs an allocation in a debug build.
        if (Salver.Init(pType) is { IsCompletedSuccessfully: false } init)
        {
            init.Forget(this);
        }
    }

    public void SetIcon(Sprite? sprite)
    {
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Sprite = sprite;
        }
    }

    /// <summary>Walks to a world position; arriving on the serving place makes the customer ready.</summary>
    public void MoveToReceivePoint(Vector3 pos, bool waitSlot)
    {
        _readyOnArrival = !waitSlot;
        Walk(pos);
    }

    /// <summary>Leaves once: walks off to the left and is destroyed with its tray and products.</summary>
    public void Complete()
    {
        if (IsCompleted)
        {
            return;
        }

        IsCompleted = true;
        Sound.PlaySound(PlaySounds.OrderCompleted);
        _leaving = true;
        Walk(Transform.Position - new Vector3(LeaveDistance, 0f, 0f));
    }

    public bool AllIsBusy() => Salver.Slots.All(slot => slot.IsBusy);

    public bool IsAllCompleted() => Salver.Slots.All(slot => slot.Completed);

    protected override void Awake()
    {
        _salver = GetComponentInChildren<Salver>(includeInactive: true);
        _walkEnded = OnWalkEnded;
        ResolveConfig().Forget(this);
    }

    protected override void OnDisable()
    {
        StopBob();
        _walkTween?.Kill();
    }

    /// <summary>
    /// With the configuration at hand the walk and the bob are made once, stopped, and replayed for every walk,
    /// so walking in, moving up and leaving allocate nothing.
    /// </summary>
    private async Task ResolveConfig()
    {
        _config = await Managers.ResolveAsync<MConfig>();
        if (!IsDestroyed)
        {
            MakeWalk(Transform.Position, WalkSpeed).Kill();
            MakeBob()?.Kill();
        }
    }

    private float WalkSpeed => _config?.Core.customerMoveSpeed ?? 10f;

    private void Walk(Vector3 target)
    {
        StartBob();
        if (_walkTween is null || _walkSpeed != WalkSpeed)
        {
            _walkTween?.Kill();
            MakeWalk(target, WalkSpeed);
        }
        else
        {
            _walkTween.RestartTo(target);
        }
    }

    private Tween MakeWalk(Vector3 target, float speed)
    {
        _walkSpeed = speed;
        return _walkTween = Transform.DoMove(target, speed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .OnComplete(_walkEnded);
    }

    private void OnWalkEnded()
    {
        if (_leaving)
        {
            Destroy(GameObject);
        }
        else if (_readyOnArrival)
        {
            ReadyToReceive = true;
            SlotReached.Execute();
        }

        StopBob();
    }

    private void StartBob()
    {
        if (_swingTween is null)
        {
            MakeBob();
        }
        else
        {
            _swingTween.Restart();
        }
    }

    private Tween? MakeBob() => _swingTween = _spriteRenderer?.Transform.DoLocalMoveY(_swingOffsetY, _swingDuration)
        .SetEase(Ease.Linear)
        .SetLoops(-1, LoopType.Yoyo);

    private void StopBob()
    {
        _swingTween?.Kill();
        if (_spriteRenderer is { IsDestroyed: false })
        {
            _spriteRenderer.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
