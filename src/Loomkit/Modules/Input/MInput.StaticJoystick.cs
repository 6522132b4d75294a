using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Loomkit.Core.Extensions;

namespace Loomkit.Modules.Input;

/// <summary>
/// The static joystick: its anchor is either a preset UI point or the touch-down point, and its output is the
/// pointer's offset from the anchor, zero in the dead zone and of length 1 from the full-deflection distance
/// on. It is active from pointer down to up with a preset anchor, otherwise during the drag. The output goes
/// back to zero when the press ends.
/// </summary>
public sealed partial class MInput
{
    private float _sJoystickMinDistance;
    private float _sJoystickMaxDistance;
    private Vector2 _staticAnchor;

    public ObservableValue<bool> StaticJoystickInputActive { get; } = new(false);

    public ObservableValue<Vector2> StaticJoystickInputStartPoint { get; } = new(Vector2.Zero);

    /// <summary>Length 0 to 1.</summary>
    public ObservableValue<Vector2> CurrentStaticJoystickInput { get; } = new(Vector2.Zero);

    /// <summary>Dead zone, in pixels of the 1920 x 1080 reference screen.</summary>
    public float SJoystickMinInputDistanceFromAnchor { get; set; } = 10f;

    /// <summary>Full-deflection distance, in pixels of the 1920 x 1080 reference screen.</summary>
    public float SJoystickMaxInputDistanceFromAnchor { get; set; } = 150f;

    /// <summary>The anchor is <see cref="PresetAnchor"/> (its anchored position) instead of the touch-down point.</summary>
    public bool StaticJoystickUsePresetAnchorPosition { get; set; }

    /// <summary>The fixed anchor; required with <see cref="StaticJoystickUsePresetAnchorPosition"/>.</summary>
    public RectTransform? PresetAnchor { get; set; }

    private void BindStaticJoystick(PointerEventStreams surface)
    {
        // Scaled from the configured distances at every binding, so re-enabling gives the same distances.
        _sJoystickMinDistance = SJoystickMinInputDistanceFromAnchor * JoystickMath.AreaRatio;
        _sJoystickMaxDistance = JoystickMath.ScaledFullDeflection(SJoystickMaxInputDistanceFromAnchor);
        _staticAnchor = Vector2.Zero;
        StaticJoystickInputActive.Value = false;
        if (StaticJoystickUsePresetAnchorPosition)
        {
            _staticAnchor = PresetAnchor!.AnchoredPosition;
            StaticJoystickInputStartPoint.Value = _staticAnchor;
            surface.PointerDown.Subscribe(e =>
            {
                PublishStaticJoystick(e.Position);
                StaticJoystickInputActive.Value = true;
            }).AddTo(LifetimeDisposables);
            surface.PointerUp.Subscribe(_ =>
            {
                CurrentStaticJoystickInput.Value = Vector2.Zero;
                StaticJoystickInputActive.Value = false;
            }).AddTo(LifetimeDisposables);
        }
        else
        {
            surface.PointerDown.Subscribe(e =>
            {
                _staticAnchor = e.Position;
                StaticJoystickInputStartPoint.Value = e.Position;
            }).AddTo(LifetimeDisposables);
            surface.PointerUp.Subscribe(_ => CurrentStaticJoystickInput.Value = Vector2.Zero).AddTo(LifetimeDisposables);
            surface.BeginDrag.Subscribe(_ => StaticJoystickInputActive.Value = true).AddTo(LifetimeDisposables);
            surface.EndDrag.Subscribe(_ => StaticJoystickInputActive.Value = false).AddTo(LifetimeDisposables);
        }

        surface.Drag.Subscribe(e => PublishStaticJoystick(e.Position)).AddTo(LifetimeDisposables);
    }

    private void PublishStaticJoystick(Vector2 pointer) =>
        CurrentStaticJoystickInput.Value = JoystickMath.Deflection(pointer - _staticAnchor, _sJoystickMinDistance, _sJoystickMaxDistance);
}
