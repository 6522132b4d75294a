using System.Numerics;
using Corvane.Engine.Hosting;

namespace Corvane.Engine.Input;

/// <summary>
/// The frame's input phase: gathers the raw events (queued ones first, then the backend's), reports them to
/// whoever listens for what the frame heard, updates the keyboard, and passes each pointer event in order to the
/// UI event system and to the world colliders.
/// </summary>
internal sealed class InputSystem
{
    private readonly Platform _platform;
    private readonly RawInputQueue _queued = new();
    private readonly RawInputQueue _frame = new();

    public InputSystem(Platform platform)
    {
        _platform = platform;
        Events = new EventSystem(platform.Index);
        Colliders = new ColliderInput(platform);
    }

    public KeyboardState Keys { get; } = new();

    public EventSystem Events { get; }

    public ColliderInput Colliders { get; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool MultiTouchEnabled { get; set; } = true;

    public void Enqueue(in RawInputEvent inputEvent) => _queued.Add(inputEvent);

    public void Process()
    {
        Keys.BeginFrame();
        _frame.Clear();
        for (var i = 0; i < _queued.Count; i++)
        {
            _frame.Add(_queued[i]);
        }

        _queued.Clear();
        _platform.InputSource?.Poll(_frame);
        _platform.ReportHeard(_frame);
        for (var i = 0; i < _frame.Count; i++)
        {
            Handle(_frame[i]);
        }
    }

    private void Handle(in RawInputEvent inputEvent)
    {
        switch (inputEvent.Kind)
        {
            case RawInputKind.KeyDown:
                Keys.Press(inputEvent.Key);
                return;
            case RawInputKind.KeyUp:
                Keys.Release(inputEvent.Key);
                return;
        }

        if (inputEvent.PointerId != 0 && !MultiTouchEnabled)
        {
            return;
        }

        // Pointer 0 alone drives the shared position and pressed flag. A move keeps the flag, so
        // down, move, up gives true, true, false.
        if (inputEvent.PointerId == 0)
        {
            PointerPosition = inputEvent.Position;
            PointerPressed = inputEvent.Kind switch
            {
                RawInputKind.PointerDown => true,
                RawInputKind.PointerUp => false,
                _ => PointerPressed,
            };
        }

        if (inputEvent.Kind != RawInputKind.PointerMove)
        {
            // Handlers of earlier events may have changed the scene.
            _platform.Index.Refresh();
        }

        Events.Handle(inputEvent);
        // Moves never reach the colliders, and a release passes just the pointer id, without a
        // position.
        switch (inputEvent.Kind)
        {
            case RawInputKind.PointerDown:
                Colliders.Press(inputEvent.PointerId, inputEvent.Position);
                break;
            case RawInputKind.PointerUp:
                Colliders.Release(inputEvent.PointerId);
                break;
        }
    }
}
