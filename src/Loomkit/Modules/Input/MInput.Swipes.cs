using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Reactive;
using Corvane.Engine.Rendering;
using Loomkit.Core.Extensions;
using R3;

namespace Loomkit.Modules.Input;

/// <summary>
/// Swipes: a swipe is recognised each time the pointer has travelled a threshold along an axis since the
/// measurement started (the press, the last swipe, a reversal or a reset). Thresholds are shares of the
/// screen width, on both axes; the first swipe of a press needs more than the following ones. From the
/// look-back time after the press on, an axis along which the pointer moved less than the reset distance
/// over the look-back time restarts every frame, so a slow drag never swipes.
/// </summary>
public sealed partial class MInput
{
    private readonly SubscriptionBag _absenceOfPointerDragMovementDisposable = new();

    // Drag positions of the current press with the game time at which they become the look-back position.
    private readonly Queue<(double Due, Vector2 Position)> _positionsToLookBackOn = new();

    private int _horizontalSwipesCount;
    private int _verticalSwipesCount;
    private float _swipeStartPositionX;
    private float _swipeStartPositionY;
    private SwipeDirection _swipeHorizontalDirection;
    private SwipeDirection _swipeVerticalDirection;
    private Vector2 _pointerPositionTimeAgo;
    private Vector2 _currentPointerPosition;
    private float _previousX;
    private float _previousY;

    /// <summary>The first horizontal swipe of a press needs a travel of (1 − this) × screen width.</summary>
    public float HorizontalSwipeSensitivity { get; set; } = 0.7f;

    /// <summary>The first vertical swipe of a press needs a travel of (1 − this) × screen width.</summary>
    public float VerticalSwipeSensitivity { get; set; } = 0.7f;

    /// <summary>Each further horizontal swipe of a press needs (1 − this) × screen width.</summary>
    public float SecondHorizontalSwipeSensitivity { get; set; } = 0.55f;

    /// <summary>Each further vertical swipe of a press needs (1 − this) × screen width; with 0, the screen height.</summary>
    public float SecondVerticalSwipeSensitivity { get; set; } = 0.55f;

    /// <summary>Pixels; an axis along which the pointer moved less over the look-back time restarts its measurement.</summary>
    public float SwipeResetDistance { get; set; } = 100f;

    /// <summary>Seconds of game time; the look-back time of the swipe reset, and when the reset checks begin after a press.</summary>
    public float PointerPositionTimeAgoTime { get; set; } = 0.5f;

    private void BindSwipes(PointerEventStreams surface)
    {
        _previousX = 0f;
        _previousY = 0f;
        surface.PointerDown.Subscribe(e => BeginSwipeMeasurement(e.Position)).AddTo(LifetimeDisposables);
        surface.Drag.Subscribe(e =>
        {
            TrackSwipeDirections(e.Position, e.Delta);
            _positionsToLookBackOn.Enqueue((GameTime + PointerPositionTimeAgoTime, e.Position));
            RecogniseSwipes(e.Position);
        }).AddTo(LifetimeDisposables);
        surface.PointerUp.Subscribe(e =>
        {
            _currentPointerPosition = e.Position;
            _absenceOfPointerDragMovementDisposable.Clear();
        }).AddTo(LifetimeDisposables);
    }

    private void BeginSwipeMeasurement(Vector2 position)
    {
        _currentPointerPosition = position;
        _pointerPositionTimeAgo = position;

        // Positions still pending from the previous press must not land in this one.
        _positionsToLookBackOn.Clear();
        _horizontalSwipesCount = 0;
        _verticalSwipesCount = 0;
        _swipeStartPositionX = position.X;
        _swipeStartPositionY = position.Y;
        StartResetCheck();
    }

    /// <summary>From the look-back time on, every frame until pointer up: each axis along which the pointer has stayed still restarts.</summary>
    private void StartResetCheck()
    {
        _absenceOfPointerDragMovementDisposable.Clear();
        Observable.Timer(TimeSpan.FromSeconds(PointerPositionTimeAgoTime))
            .SelectMany(static _ => Observable.EveryUpdate())
            .Subscribe(_ => ResetAxesWhereStill())
            .AddTo(_absenceOfPointerDragMovementDisposable);
    }

    private void ResetAxesWhereStill()
    {
        CatchUpLookBackPosition();
        if (Math.Abs(_currentPointerPosition.X - _pointerPositionTimeAgo.X) < SwipeResetDistance)
        {
            RestartHorizontalMeasurement();
        }

        if (Math.Abs(_currentPointerPosition.Y - _pointerPositionTimeAgo.Y) < SwipeResetDistance)
        {
            RestartVerticalMeasurement();
        }
    }

    /// <summary>The look-back position becomes the latest drag position that is at least the look-back time old.</summary>
    private void CatchUpLookBackPosition()
    {
        var now = GameTime;
        while (_positionsToLookBackOn.TryPeek(out var pending) && pending.Due <= now)
        {
            _pointerPositionTimeAgo = _positionsToLookBackOn.Dequeue().Position;
        }
    }

    private void TrackSwipeDirections(Vector2 position, Vector2 movement)
    {
        if ((position.X > _previousX && _swipeHorizontalDirection != SwipeDirection.Right)
            || (position.X < _previousX && _swipeHorizontalDirection != SwipeDirection.Left))
        {
            RestartHorizontalMeasurement();
        }

        _swipeHorizontalDirection = movement.X > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        _previousX = position.X;

        if ((position.Y > _previousY && _swipeVerticalDirection != SwipeDirection.Up)
            || (position.Y < _previousY && _swipeVerticalDirection != SwipeDirection.Down))
        {
            RestartVerticalMeasurement();
        }

        _swipeVerticalDirection = movement.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
        _previousY = position.Y;
    }

    private void RecogniseSwipes(Vector2 position)
    {
        _currentPointerPosition = position;
        float width = Screen.Width;
        var horizontalThreshold = _horizontalSwipesCount == 0
            ? (1f - HorizontalSwipeSensitivity) * width
            : (1f - SecondHorizontalSwipeSensitivity) * width;
        if (Math.Abs(position.X - _swipeStartPositionX) >= horizontalThreshold)
        {
            (position.X > _swipeStartPositionX ? OnSwipeRight : OnSwipeLeft).Execute();
            _swipeStartPositionX = position.X;
            _horizontalSwipesCount++;
        }

        var verticalThreshold = _verticalSwipesCount == 0
            ? (1f - VerticalSwipeSensitivity) * width
            : SecondVerticalSwipeSensitivity != 0f ? (1f - SecondVerticalSwipeSensitivity) * width : Screen.Height;
        if (Math.Abs(position.Y - _swipeStartPositionY) >= verticalThreshold)
        {
            (position.Y > _swipeStartPositionY ? OnSwipeUp : OnSwipeDown).Execute();
            _swipeStartPositionY = position.Y;
            _verticalSwipesCount++;
        }
    }

    private void RestartHorizontalMeasurement()
    {
        _horizontalSwipesCount = 0;
        _swipeHorizontalDirection = SwipeDirection.None;
        _swipeStartPositionX = _currentPointerPosition.X;
    }

    private void RestartVerticalMeasurement()
    {
        _verticalSwipesCount = 0;
        _swipeVerticalDirection = SwipeDirection.None;
        _swipeStartPositionY = _currentPointerPosition.Y;
    }
}
