using System.Numerics;
using Corvane.Engine.Input;
using SDL;
using static SDL.SDL3;

namespace Corvane.Engine.Sdl;

/// <summary>
/// SDL's input events as the engine's raw events, one for one and in SDL's order, held until the next poll: a
/// press and release that come between two frames stay a press and a release, a tap at the press position.
/// The left mouse button is the pointer; on a touch screen the first finger down is, until it lifts, and
/// further fingers are ignored (as are the mouse events SDL makes up from touches). Positions are game-area
/// pixels from the bottom-left; a release outside the window is still reported, at its position.
/// </summary>
internal sealed class EventTranslator
{
    private static readonly Key[] KeysByScancode = MakeKeyMap();

    private readonly List<RawInputEvent> _pending = new(64);
    private Letterbox _box = Letterbox.Fit(1f, 1f);
    private float _dpiScale = 1f;
    private Vector2 _windowSize = Vector2.One;
    private SDL_FingerID? _finger;

    /// <summary>Sets the game area events are mapped into; <paramref name="windowSize"/> is in window units.</summary>
    public void Fit(Letterbox box, float dpiScale, Vector2 windowSize)
    {
        _box = box;
        _dpiScale = dpiScale;
        _windowSize = windowSize;
    }

    public void Translate(in SDL_Event next)
    {
        switch ((SDL_EventType)next.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when next.motion.which != SDL_TOUCH_MOUSEID:
                _pending.Add(RawInputEvent.PointerMove(ToGameArea(next.motion.x, next.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when IsLeftMouse(next.button):
                _pending.Add(RawInputEvent.PointerDown(ToGameArea(next.button.x, next.button.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when IsLeftMouse(next.button):
                _pending.Add(RawInputEvent.PointerUp(ToGameArea(next.button.x, next.button.y)));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN when _finger is null && IsTouch(next.tfinger):
                _finger = next.tfinger.fingerID;
                _pending.Add(RawInputEvent.PointerDown(FingerPosition(next.tfinger)));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION when IsFirstFinger(next.tfinger):
                _pending.Add(RawInputEvent.PointerMove(FingerPosition(next.tfinger)));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED when IsFirstFinger(next.tfinger):
                _finger = null;
                _pending.Add(RawInputEvent.PointerUp(FingerPosition(next.tfinger)));
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when !next.key.repeat && KeyOf(next.key.scancode) is var key and not Key.None:
                _pending.Add(RawInputEvent.KeyDown(key));
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when KeyOf(next.key.scancode) is var key and not Key.None:
                _pending.Add(RawInputEvent.KeyUp(key));
                break;
        }
    }

    /// <summary>Drops the waiting events.</summary>
    public void Discard() => _pending.Clear();

    /// <summary>Hands the waiting events over, oldest first.</summary>
    public void Drain(RawInputQueue events)
    {
        foreach (var pending in _pending)
        {
            events.Add(pending);
        }

        _pending.Clear();
    }

    private static bool IsLeftMouse(in SDL_MouseButtonEvent button) =>
        button.button == SDL_BUTTON_LEFT && button.which != SDL_TOUCH_MOUSEID;

    private static bool IsTouch(in SDL_TouchFingerEvent finger) => finger.touchID != SDL_MOUSE_TOUCHID;

    private bool IsFirstFinger(in SDL_TouchFingerEvent finger) => IsTouch(finger) && _finger == finger.fingerID;

    private static Key KeyOf(SDL_Scancode scancode) =>
        (uint)scancode < (uint)KeysByScancode.Length ? KeysByScancode[(int)scancode] : Key.None;

    // Touch positions are fractions of the window.
    private Vector2 FingerPosition(in SDL_TouchFingerEvent finger) =>
        ToGameArea(finger.x * _windowSize.X, finger.y * _windowSize.Y);

    private Vector2 ToGameArea(float x, float y) => _box.ToScreenUp(new Vector2(x, y), _dpiScale);

    // By the key's place on the keyboard, not the letter the layout gives it, as the shortcuts are placed.
    private static Key[] MakeKeyMap()
    {
        var map = new Key[(int)SDL_Scancode.SDL_SCANCODE_UP + 1];
        map[(int)SDL_Scancode.SDL_SCANCODE_SPACE] = Key.Space;
        map[(int)SDL_Scancode.SDL_SCANCODE_RETURN] = Key.Return;
        map[(int)SDL_Scancode.SDL_SCANCODE_ESCAPE] = Key.Escape;
        map[(int)SDL_Scancode.SDL_SCANCODE_BACKSPACE] = Key.Backspace;
        map[(int)SDL_Scancode.SDL_SCANCODE_TAB] = Key.Tab;
        map[(int)SDL_Scancode.SDL_SCANCODE_LEFT] = Key.Left;
        map[(int)SDL_Scancode.SDL_SCANCODE_RIGHT] = Key.Right;
        map[(int)SDL_Scancode.SDL_SCANCODE_UP] = Key.Up;
        map[(int)SDL_Scancode.SDL_SCANCODE_DOWN] = Key.Down;
        for (var i = 0; i < 12; i++)
        {
            map[(int)SDL_Scancode.SDL_SCANCODE_F1 + i] = Key.F1 + i;
        }

        for (var i = 0; i < 26; i++)
        {
            map[(int)SDL_Scancode.SDL_SCANCODE_A + i] = Key.A + i;
        }

        // SDL places 0 after 9.
        map[(int)SDL_Scancode.SDL_SCANCODE_0] = Key.Digit0;
        for (var i = 0; i < 9; i++)
        {
            map[(int)SDL_Scancode.SDL_SCANCODE_1 + i] = Key.Digit1 + i;
        }

        return map;
    }
}
