using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Loop;
using Corvane.Engine.Reactive;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;

namespace Loomkit.Modules.Input;

/// <summary>
/// Turns the pointer events of one full-screen UI image into game input: taps (and which half of the screen),
/// swipes, hold, drag events, a static and a dynamic joystick and the pointer's movement per event. Everything
/// is bound at every enable, in a fixed order (swipes, hold, tap, static joystick, pointer movement, dynamic
/// joystick, drag events), so subscribers of one pointer event are served in that order; disabling stops
/// every output. Per-frame work (the swipe reset checks, the gliding anchor) runs only while it is needed.
/// </summary>
public sealed partial class MInput : Manager<MInput>
{
    public EventCommand OnTap { get; } = new();

    /// <summary>A pointer went down at x ≤ half the screen width.</summary>
    public EventCommand OnLeftTap { get; } = new();

    public EventCommand OnRightTap { get; } = new();

    /// <summary>A pointer went down; carries its screen position.</summary>
    public EventCommand<Vector2> OnTapWithPosition { get; } = new();

    public EventCommand OnSwipeUp { get; } = new();

    public EventCommand OnSwipeDown { get; } = new();

    public EventCommand OnSwipeLeft { get; } = new();

    public EventCommand OnSwipeRight { get; } = new();

    public EventCommand OnHoldStarted { get; } = new();

    /// <summary>The pointer went up; carries the seconds of game time it was held.</summary>
    public EventCommand<float> OnHoldReleased { get; } = new();

    /// <summary>True from pointer down to pointer up.</summary>
    public ObservableValue<bool> IsPressed { get; } = new(false);

    /// <summary>The pointer's movement since its previous drag event; zero 10 ms after the last one and at pointer up.</summary>
    public ObservableValue<Vector2> CurrentPointerMovement { get; } = new(Vector2.Zero);

    public EventCommand<Vector2> OnDragBegin { get; } = new();

    public EventCommand<Vector2> OnDrag { get; } = new();

    public EventCommand<Vector2> OnDragEnd { get; } = new();

    // The game time of the current press's pointer down; kept across a disable, since the press goes on.
    private double? _pressedAt;

    /// <summary>The surface whose pointer events are read; required.</summary>
    public Image? InputImage { get; set; }

    protected override Task ManagerInitialization()
    {
        if (InputImage is null)
        {
            LogError("Input image is not stated");
            AbortRegistration();
            return Task.CompletedTask;
        }

        if (StaticJoystickUsePresetAnchorPosition && PresetAnchor is null)
        {
            LogError("Preset anchor is not stated");
            AbortRegistration();
            return Task.CompletedTask;
        }

        var surface = PointerEventStreams.Of(InputImage.GameObject);
        BindSwipes(surface);
        BindHold(surface);
        BindTap(surface);
        BindStaticJoystick(surface);
        BindPointerMovement(surface);
        BindDynamicJoystick(surface);
        BindDragEvents(surface);
        return Task.CompletedTask;
    }

    /// <summary>Ends the press and the drag: every state and output goes back to rest, as no pointer event will.</summary>
    protected override void OnManagerDisable()
    {
        _absenceOfPointerDragMovementDisposable.Clear();
        _absenceOfPointerMovementDisposable.Clear();
        _anchorGlideDisposable.Clear();
        IsPressed.Value = false;
        CurrentPointerMovement.Value = Vector2.Zero;
        CurrentStaticJoystickInput.Value = Vector2.Zero;
        StaticJoystickInputActive.Value = false;
        CurrentDynamicJoystickInput.Value = Vector2.Zero;
        DynamicJoystickInputActive.Value = false;
    }

    private static double GameTime => GameRuntime.Current.Time.Time;

    private void BindHold(PointerEventStreams surface)
    {
        surface.PointerDown.Subscribe(_ =>
        {
            OnHoldStarted.Execute();
            IsPressed.Value = true;
            _pressedAt = GameTime;
        }).AddTo(LifetimeDisposables);
        surface.PointerUp.Subscribe(_ =>
        {
            // A press that began before a disable is still measured from its own start; a release of a press this
            // manager never saw begin is no hold.
            if (_pressedAt is { } pressedAt)
            {
                OnHoldReleased.Execute((float)(GameTime - pressedAt));
            }

            _pressedAt = null;
            IsPressed.Value = false;
        }).AddTo(LifetimeDisposables);
    }

    private void BindTap(PointerEventStreams surface) =>
        surface.PointerDown.Subscribe(e =>
        {
            OnTap.Execute();
            OnTapWithPosition.Execute(e.Position);
            if (e.Position.X > Screen.Width / 2)
            {
                OnRightTap.Execute();
            }
            else
            {
                OnLeftTap.Execute();
            }
        }).AddTo(LifetimeDisposables);

    private void BindDragEvents(PointerEventStreams surface)
    {
        surface.BeginDrag.Subscribe(e => OnDragBegin.Execute(e.Position)).AddTo(LifetimeDisposables);
        surface.Drag.Subscribe(e => OnDrag.Execute(e.Position)).AddTo(LifetimeDisposables);
        surface.EndDrag.Subscribe(e => OnDragEnd.Execute(e.Position)).AddTo(LifetimeDisposables);
    }
}
