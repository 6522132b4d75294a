using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Reactive;
using Loomkit.Core.Extensions;
using R3;

namespace Loomkit.Modules.Input;

/// <summary>
/// The dynamic joystick: its anchor starts at the touch-down point and follows the finger during the drag,
/// either jumping to half the trailing distance when the finger gets too far, or, with smooth movement,
/// gliding a fixed step towards it every frame while the drag lasts.
/// </summary>
public sealed partial class MInput
{
    private readonly SubscriptionBag _anchorGlideDisposable = new();

    private float _anchorMaxDistance;
    private float _dJoystickMinDistance;
    private float _dJoystickMaxDistance;
    private float _anchorStep;
    private Vector2 _dynamicAnchor;
    private Vector2 _dynamicPointer;

    /// <summary>True while a drag is in progress.</summary>
    public ObservableValue<bool> DynamicJoystickInputActive { get; } = new(false);

    public ObservableValue<Vector2> DynamicJoystickInputStartPoint { get; } = new(Vector2.Zero);

    /// <summary>Length 0 to 1.</summary>
    public ObservableValue<Vector2> CurrentDynamicJoystickInput { get; } = new(Vector2.Zero);

    /// <summary>Dead zone, in pixels of the 1920 x 1080 reference screen.</summary>
    public float DJoystickMinInputDistanceFromAnchor { get; set; } = 10f;

    /// <summary>Full-deflection distance, in pixels of the 1920 x 1080 reference screen.</summary>
    public float DJoystickMaxInputDistanceFromAnchor { get; set; } = 150f;

    /// <summary>How far the anchor may trail the pointer, in pixels of the reference screen.</summary>
    public float AnchorPointMaxDistance { get; set; } = 180f;

    /// <summary>The anchor glides after the pointer every frame instead of jumping.</summary>
    public bool UseSmoothAnchorMovement { get; set; } = true;

    /// <summary>The glide step per frame, in pixels of the reference screen.</summary>
    public float AnchorPointVelocity { get; set; } = 7f;

    private void BindDynamicJoystick(PointerEventStreams surface)
    {
        var ratio = JoystickMath.AreaRatio;
        _anchorMaxDistance = AnchorPointMaxDistance * ratio;
        _dJoystickMinDistance = DJoystickMinInputDistanceFromAnchor * ratio;
        _dJoystickMaxDistance = JoystickMath.ScaledFullDeflection(DJoystickMaxInputDistanceFromAnchor);
        _anchorStep = AnchorPointVelocity * ratio;
        _dynamicAnchor = Vector2.Zero;
        _dynamicPointer = Vector2.Zero;
        DynamicJoystickInputActive.Value = false;

        surface.PointerDown.Subscribe(e =>
        {
            _dynamicAnchor = e.Position;
            DynamicJoystickInputStartPoint.Value = e.Position;
        }).AddTo(LifetimeDisposables);
        surface.BeginDrag.Subscribe(_ =>
        {
            DynamicJoystickInputActive.Value = true;
            if (UseSmoothAnchorMovement)
            {
                Observable.EveryUpdate().Subscribe(_ => GlideAnchor()).AddTo(_anchorGlideDisposable);
            }
        }).AddTo(LifetimeDisposables);
        surface.Drag.Subscribe(e => FollowWithDynamicJoystick(e.Position)).AddTo(LifetimeDisposables);
        surface.EndDrag.Subscribe(_ =>
        {
            _anchorGlideDisposable.Clear();
            CurrentDynamicJoystickInput.Value = Vector2.Zero;
            DynamicJoystickInputActive.Value = false;
        }).AddTo(LifetimeDisposables);
    }

    private void FollowWithDynamicJoystick(Vector2 pointer)
    {
        _dynamicPointer = pointer;
        if (!UseSmoothAnchorMovement && Vector2.Distance(pointer, _dynamicAnchor) > _anchorMaxDistance)
        {
            _dynamicAnchor = pointer + (Vector2.Normalize(_dynamicAnchor - pointer) * (_anchorMaxDistance / 2f));
        }

        DynamicJoystickInputStartPoint.Value = _dynamicAnchor;
        CurrentDynamicJoystickInput.Value = JoystickMath.Deflection(pointer - _dynamicAnchor, _dJoystickMinDistance, _dJoystickMaxDistance);
    }

    private void GlideAnchor()
    {
        var distance = Vector2.Distance(_dynamicAnchor, _dynamicPointer);
        if (distance > _anchorMaxDistance)
        {
            _dynamicAnchor += (_dynamicPointer - _dynamicAnchor) * (MathF.Min(_anchorStep, distance) / distance);
            DynamicJoystickInputStartPoint.Value = _dynamicAnchor;
        }
    }
}
