/*
 * Takes one food item from grid to table or tray by combining pointer input with tweens. An
 * accepted press lifts the item and the release raises MouseUp; a flight starts only through
 * ToTable or MoveToSalver, which share MoveToPosition. The landing callbacks, not those calls,
 * clear GridCell and set TableCell or SalverSlot, so during a flight IsMoving is what blocks
 * input. Renderers and data must be set before Setup, and flights need the configuration that
 * Awake resolves asynchronously.
 */
using System.Numerics;
using Corvane.Engine.Reactive;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Engine.Tweening;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Rules;
using Loomkit.Core.ManagersCore;
using Loomkit.Utilities;

namespace Corvane.Platewise.Level;

/// <summary>
/// One food item: it answers presses and releases on its collider, shows whether it can move, flies to a
/// table place or a tray place, and reports the ends of its flights. The level controller decides where
/// it goes.
/// </summary>
public sealed class Product : MBWithLog
{
    private const float LiftScale = 1.05f;
    private const float LiftHeight = 0.15f;
    private const float LiftSeconds = 0.1f;
    private const int LiftOrder = 5;

    private SpriteRenderer? _spriteRenderer;
    private SpriteRenderer? _standSpriteRenderer;
    private MConfig? _config;
    private LevelData? _level;
    private ProductData? _data;
    private Tween? _moveTween;
    private Tween? _failClickTween;
    private Tween? _scaleTween;
    /// <summary>
    /// Scale at rest, taken again at each accepted press before the lift enlarges the product; a
    /// flight to the table returns to it.
    /// </summary>
    private Vector3 _lScale = Vector3.One;
    private bool _scaledByTouch;
    private Vector3 _posBeforeFailClick;
    /// <summary>
    /// Carries the destination from ToTable to OnTableReached, since TableCell must stay null until
    /// the landing.
    /// </summary>
    private TableCell? _targetTableCell;

    public EventCommand MouseUp { get; } = new();

    public EventCommand CompleteToSalver { get; } = new();

    public EventCommand TableCellReached { get; } = new();

    public GridCell? GridCell { get; private set; }

    public TableCell? TableCell { get; private set; }

    public SalverSlot? SalverSlot { get; private set; }

    public bool CanMove { get; private set; }

    public bool IsMoving { get; private set; }

    public ProductType Type => _data?.type ?? ProductType.None;

    /// <summary>The picture and the stand under a lifted product, set by the product template.</summary>
    public void SetRenderers(SpriteRenderer picture, SpriteRenderer stand) =>
        (_spriteRenderer, _standSpriteRenderer) = (picture, stand);

    public void SetData(ProductData data) => _data = data;

    /// <summary>The product's number in its level's round, or -1 before it is set up.</summary>
    public int Number { get; private set; } = -1;

    /// <summary>
    /// The level whose taps this product answers (its click and tutorial gates decide whether a press counts),
    /// and the product's number in that level's round.
    /// </summary>
    public void SetLevel(LevelData level, int number) => (_level, Number) = (level, number);

    /// <summary>
    /// Expects SetData first, or the name reads "Product None", and SetRenderers, or Picture
    /// throws. The stand is drawn one step behind the picture: sortOrder 4 gives Products + 4 and
    /// Products + 3.
    /// </summary>
    public void Setup(GridCell gCell, Vector3 localPos, float localScale, int sortOrder)
    {
        GridCell = gCell;
        Name = $"Product {Type}";
        Transform.LocalPosition = localPos;
        Transform.LocalScale = new Vector3(localScale);
        Picture.SortingOrder = DrawLayers.Products + sortOrder;
        Stand.SortingOrder = DrawLayers.Products + sortOrder - 1;
    }

    public void SetCanMove(bool state)
    {
        CanMove = state;
        if (_data is not null)
        {
            Picture.Sprite = ProductSprites.Get(state ? _data.activeSprite : _data.inactiveSprite);
        }

        // An Empty cell keeps its state; otherwise a verdict on this product would mark the
        // vacated cell as occupied again.
        if (GridCell is not null && GridCell.State != GridCellState.Empty)
        {
            GridCell.SetState(state ? GridCellState.Active : GridCellState.Inactive);
        }
    }

    /// <summary>Flies to a table place, reserving it at once.</summary>
    public void ToTable(TableCell tCell)
    {
        _targetTableCell = tCell;
        tCell.SetProduct(this);
        MoveToPosition(tCell.Transform.Position, OnTableReached, salver: false);
    }

    /// <summary>Flies to a tray place, shrinking on the way; a product on the table leaves it.</summary>
    public void MoveToSalver(SalverSlot salverSlot)
    {
        // Cleared at take-off, while SalverSlot is set only on landing; in between, IsMoving keeps
        // presses out.
        TableCell = null;
        MoveToPosition(salverSlot.Transform.Position, () => OnSalverReached(salverSlot), salver: true);
    }

    protected override void Awake() => ResolveManagers().Forget(this);

    protected override void OnDisable()
    {
        _moveTween?.Kill();
        _failClickTween?.Kill();
        _scaleTween?.Kill();
    }

    protected override void OnPointerPressed()
    {
        var level = _level;
        // A tutorial target of None lets every type through, while any other value admits only
        // products of that type. A product already on a table or tray place no longer answers.
        if (level is null
            || (level.TutorialTargetType != ProductType.None && level.TutorialTargetType != Type)
            || IsMoving
            || !level.CanHandleClick
            || TableCell is not null
            || SalverSlot is not null)
        {
            return;
        }

        if (!CanMove)
        {
            Vibrations.PlayVibration(VibrationsTypes.WrongChoice);
            _posBeforeFailClick = Picture.Transform.Position;
            _failClickTween = Picture.Transform.DoShakePosition(0.5f, Core.failClickTweenStrength, 10, 90f, snapping: false, fadeOut: true);
            return;
        }

        StopFailShake();
        Vibrations.PlayVibration(VibrationsTypes.Choice);
        _scaledByTouch = true;
        Stand.GameObject.SetActive(true);
        // Must be read before the tween starts: a scale of 0.5 grows to 0.525, and the table
        // flight then brings it back to 0.5.
        _lScale = Transform.LocalScale;
        _scaleTween = Transform.DoScale(_lScale * LiftScale, LiftSeconds);
        _moveTween = Transform.DoMoveY(Transform.Position.Y + LiftHeight, LiftSeconds);
        Picture.SortingOrder += LiftOrder;
        Stand.SortingOrder += LiftOrder;
    }

    protected override void OnPointerReleased()
    {
        var level = _level;
        if (!_scaledByTouch || IsMoving || level is null || !level.CanHandleClick || TableCell is not null || SalverSlot is not null)
        {
            return;
        }

        // Undoes the lift's order before MouseUp runs, because a handler may call MoveToSalver,
        // which sets absolute orders; subtracting afterwards would pull the flying product back by
        // 5.
        Picture.SortingOrder -= LiftOrder;
        Stand.SortingOrder -= LiftOrder;
        MouseUp.Execute();
    }

    private async Task ResolveManagers()
    {
        _config = await Managers.ResolveAsync<MConfig>();
        // The product may have been destroyed during the await, so its transform is read only if
        // it still exists.
        if (!IsDestroyed)
        {
            _lScale = Transform.LocalScale;
        }
    }

    /// <summary>
    /// Stopping a shake midway can leave the picture off its place, so the recorded position is put
    /// back. Clearing the tween makes later calls do nothing until another refused press.
    /// </summary>
    private void StopFailShake()
    {
        if (_failClickTween is null)
        {
            return;
        }

        _failClickTween.Kill();
        _failClickTween = null;
        Picture.Transform.Position = _posBeforeFailClick;
    }

    private void MoveToPosition(Vector3 target, Action onComplete, bool salver)
    {
        IsMoving = true;
        // Ends the lift or an earlier flight, which would otherwise pull on the same position as
        // the new tween.
        _moveTween?.Kill();
        var speed = Core.productMoveSpeed;
        _moveTween = Transform.DoMove(target, speed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                // Cleared before the callback, since a landing handler may start the next flight
                // at once; clearing it afterwards would wipe that flight's flag.
                IsMoving = false;
                onComplete();
                Picture.Transform.DoShakeRotation(0.25f, Core.finishTweenStrength, 10, 90f, snapping: false, fadeOut: true);
            });

        if (salver)
        {
            Picture.SortingOrder = DrawLayers.Products + 10;
            Stand.SortingOrder = DrawLayers.Products + 9;
            _scaleTween?.Kill();
            // The move is speed based, so the shrink needs its duration worked out to end with it:
            // distance 6 at speed 12 gives 0.5 seconds.
            var seconds = Vector3.Distance(Transform.Position, target) / speed;
            _scaleTween = Transform.DoScale(0.3f, seconds).SetEase(Ease.Linear);
        }
        else
        {
            _scaleTween = Transform.DoScale(_lScale, LiftSeconds);
        }
    }

    /// <summary>
    /// Places are updated before the event fires, so its handlers already see the product on the
    /// table and off the grid.
    /// </summary>
    private void OnTableReached()
    {
        GridCell = null;
        TableCell = _targetTableCell;
        TableCell?.OnProductReachedSlot(this);
        TableCellReached.Execute();
    }

    private void OnSalverReached(SalverSlot salverSlot)
    {
        GridCell = null;
        SalverSlot = salverSlot;
        Sound.PlaySound(PlaySounds.ProductLanded);
        CompleteToSalver.Execute();
    }

    /// <summary>
    /// Needed by flights and by the shake of a refused press; lifting uses only constants and works
    /// before the configuration arrives.
    /// </summary>
    private CoreConfig Core => _config?.Core ?? throw new InvalidOperationException($"'{Name}' has no configuration yet.");

    private SpriteRenderer Picture => _spriteRenderer ?? throw new InvalidOperationException($"'{Name}' has no picture renderer.");

    private SpriteRenderer Stand => _standSpriteRenderer ?? throw new InvalidOperationException($"'{Name}' has no stand renderer.");
}
