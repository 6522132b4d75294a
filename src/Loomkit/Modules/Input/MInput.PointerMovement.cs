using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Loop;
using Corvane.Engine.Reactive;
using Loomkit.Core.Extensions;

namespace Loomkit.Modules.Input;

/// <summary>
/// The pointer's movement per drag event, back to zero 10 ms after the last one (while the finger rests) and
/// at pointer up. One timer per press is re-armed at every drag event, so dragging allocates nothing.
/// </summary>
public sealed partial class MInput
{
    private static readonly TimeSpan MovementRestTime = TimeSpan.FromMilliseconds(10);

    private readonly SubscriptionBag _absenceOfPointerMovementDisposable = new();
    private Vector2 _previousDragPosition;
    private ITimer? _movementRestTimer;

    private void BindPointerMovement(PointerEventStreams surface)
    {
        surface.PointerDown.Subscribe(e => _previousDragPosition = e.Position).AddTo(LifetimeDisposables);
        surface.Drag.Subscribe(e =>
        {
            CurrentPointerMovement.Value = e.Position - _previousDragPosition;
            _previousDragPosition = e.Position;
            RestartMovementRestTimer();
        }).AddTo(LifetimeDisposables);
        surface.PointerUp.Subscribe(_ =>
        {
            _absenceOfPointerMovementDisposable.Clear();
            CurrentPointerMovement.Value = Vector2.Zero;
        }).AddTo(LifetimeDisposables);
    }

    private void RestartMovementRestTimer()
    {
        // A released timer (pointer up, disable) refuses the change; a new one takes its place.
        if (_movementRestTimer is null || !_movementRestTimer.Change(MovementRestTime, Timeout.InfiniteTimeSpan))
        {
            _movementRestTimer = GameRuntime.Current.GameTimeProvider.CreateTimer(
                static state => ((MInput)state!).CurrentPointerMovement.Value = Vector2.Zero,
                this,
                MovementRestTime,
                Timeout.InfiniteTimeSpan);
            _absenceOfPointerMovementDisposable.Add(_movementRestTimer);
        }
    }
}
