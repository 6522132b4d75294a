/*
 * Feeds hand-built SDL events to an EventTranslator and compares the raw input that comes out.
 * Cases pairs a sentence with the events and the expected result, and the theory receives only the
 * sentence and looks up the rest. The tests keep to one order of calls: Fit sets the placement
 * that positions are worked out from, Translate takes the events one at a time, and Drain moves
 * the results into a RawInputQueue. Button, Motion, Key and Finger build the events, with defaults
 * for an ordinary left click.
 */
using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Sdl;
using SDL;
using static SDL.SDL3;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// SDL's events as the engine's raw input, without a display: a 1080 x 960 window whose 540 x 960 game area
/// stands 270 px from its left edge, so window (300, 100) is game pixel (30, 860).
/// </summary>
public sealed class EventTranslatorTests
{
    /// <summary>
    /// The touch device id that every finger event carries; the cases tell fingers apart by the
    /// finger id.
    /// </summary>
    private const ulong Screen = 7;
    private static readonly Vector2 WindowSize = new(1080f, 960f);

    /// <summary>
    /// Expected positions take 270 from x and count y upwards from the bottom edge. A release at
    /// window (-20, 1000) gives -20 - 270 = -290 and 960 - 1000 = -40, so positions outside the
    /// game area are kept and not clamped. Finger positions are fractions of the window: (0.25,
    /// 0.5) is window (270, 480), which is game (0, 480). The names are set through the indexer, so
    /// a new case under an existing name replaces the old one without an error.
    /// </summary>
    private static readonly Dictionary<string, (SDL_Event[] Events, RawInputEvent[] Expected)> Cases = new()
    {
        ["a press and release in one frame are a tap at the press position"] = (
            [Button(down: true, 300, 100), Button(down: false, 300, 100)],
            [RawInputEvent.PointerDown(new(30, 860)), RawInputEvent.PointerUp(new(30, 860))]),
        ["a release outside the window is still a release, where it happened"] = (
            [Button(down: true, 300, 100), Motion(-20, 1000), Button(down: false, -20, 1000)],
            [RawInputEvent.PointerDown(new(30, 860)), RawInputEvent.PointerMove(new(-290, -40)), RawInputEvent.PointerUp(new(-290, -40))]),
        ["two clicks in one frame are two taps, in order"] = (
            [Button(down: true, 300, 100), Button(down: false, 300, 100), Button(down: true, 500, 900), Button(down: false, 500, 900)],
            [RawInputEvent.PointerDown(new(30, 860)), RawInputEvent.PointerUp(new(30, 860)), RawInputEvent.PointerDown(new(230, 60)), RawInputEvent.PointerUp(new(230, 60))]),
        ["a key pressed and released in one frame goes down and up"] = (
            [Key(down: true, SDL_Scancode.SDL_SCANCODE_ESCAPE), Key(down: false, SDL_Scancode.SDL_SCANCODE_ESCAPE)],
            [RawInputEvent.KeyDown(Engine.Input.Key.Escape), RawInputEvent.KeyUp(Engine.Input.Key.Escape)]),
        ["a held key's repeats and keys the game has no use for are not events"] = (
            [Key(down: true, SDL_Scancode.SDL_SCANCODE_SPACE), Key(down: true, SDL_Scancode.SDL_SCANCODE_SPACE, repeat: true), Key(down: true, SDL_Scancode.SDL_SCANCODE_CAPSLOCK), Key(down: false, SDL_Scancode.SDL_SCANCODE_SPACE)],
            [RawInputEvent.KeyDown(Engine.Input.Key.Space), RawInputEvent.KeyUp(Engine.Input.Key.Space)]),
        ["digits and letters by their place on the keyboard"] = (
            [Key(down: true, SDL_Scancode.SDL_SCANCODE_0), Key(down: true, SDL_Scancode.SDL_SCANCODE_1), Key(down: true, SDL_Scancode.SDL_SCANCODE_Z)],
            [RawInputEvent.KeyDown(Engine.Input.Key.Digit0), RawInputEvent.KeyDown(Engine.Input.Key.Digit1), RawInputEvent.KeyDown(Engine.Input.Key.Z)]),
        ["other mouse buttons are not the pointer"] = (
            [Button(down: true, 300, 100, button: 3), Button(down: false, 300, 100, button: 3)],
            []),
        ["the first finger is the pointer, down, moving and up, in window fractions"] = (
            [Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 1, 0.25f, 0.5f), Finger(SDL_EventType.SDL_EVENT_FINGER_MOTION, 1, 0.5f, 0.5f), Finger(SDL_EventType.SDL_EVENT_FINGER_UP, 1, 0.5f, 0.25f)],
            [RawInputEvent.PointerDown(new(0, 480)), RawInputEvent.PointerMove(new(270, 480)), RawInputEvent.PointerUp(new(270, 720))]),
        ["further fingers and the mouse events made up from touches are ignored"] = (
            [
                Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 1, 0.5f, 0.5f),
                Button(down: true, 540, 480, which: SDL_TOUCH_MOUSEID),
                Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 2, 0.75f, 0.5f),
                Finger(SDL_EventType.SDL_EVENT_FINGER_MOTION, 2, 0.8f, 0.5f),
                Finger(SDL_EventType.SDL_EVENT_FINGER_UP, 2, 0.8f, 0.5f),
                Finger(SDL_EventType.SDL_EVENT_FINGER_UP, 1, 0.5f, 0.5f),
                Button(down: false, 540, 480, which: SDL_TOUCH_MOUSEID),
            ],
            [RawInputEvent.PointerDown(new(270, 480)), RawInputEvent.PointerUp(new(270, 480))]),
        ["after the first finger lifts the next finger down is the pointer"] = (
            [Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 1, 0.5f, 0.5f), Finger(SDL_EventType.SDL_EVENT_FINGER_UP, 1, 0.5f, 0.5f), Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 2, 0.25f, 0.5f)],
            [RawInputEvent.PointerDown(new(270, 480)), RawInputEvent.PointerUp(new(270, 480)), RawInputEvent.PointerDown(new(0, 480))]),
    };

    /// <summary>
    /// Only names are passed because xUnit can serialize strings, which lets test runners list and
    /// run each case by itself.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Every_event_becomes_the_engine_event_in_order(string name)
    {
        var (events, expected) = Cases[name];
        var translator = new EventTranslator();
        // The placement has to be set before the first Translate, as the expected positions depend
        // on it.
        translator.Fit(Letterbox.Fit(WindowSize.X, WindowSize.Y), 1f, WindowSize);
        foreach (var next in events)
        {
            translator.Translate(next);
        }

        var queue = new RawInputQueue();
        translator.Drain(queue);

        // A second drain must bring nothing, which shows that the first one emptied the translator
        // and that no event is delivered twice.
        var again = new RawInputQueue();
        translator.Drain(again);

        // The queue is read by index into a sequence, so a missing, extra or reordered event fails
        // the comparison.
        Assert.Equal(expected, Enumerable.Range(0, queue.Count).Select(i => queue[i]));
        Assert.Equal(0, again.Count);
    }

    [Fact]
    public void On_a_high_density_screen_positions_are_framebuffer_pixels()
    {
        var translator = new EventTranslator();
        // The letterbox is still fitted in window units and only the density is 2. Window (300,
        // 100) is (30, 860) at density 1, and doubling both gives (60, 1720).
        translator.Fit(Letterbox.Fit(WindowSize.X, WindowSize.Y), 2f, WindowSize);
        translator.Translate(Button(down: true, 300, 100));
        var queue = new RawInputQueue();
        translator.Drain(queue);

        Assert.Equal(RawInputEvent.PointerDown(new(60, 1720)), queue[0]);
    }

    /// <summary>
    /// SDL_Event is a union, so the type is set inside the member that is filled in. Button 1 is
    /// SDL's left button and 3 the right one. A which of SDL_TOUCH_MOUSEID marks a mouse event that
    /// SDL made up from a touch.
    /// </summary>
    private static SDL_Event Button(bool down, float x, float y, byte button = 1, SDL_MouseID which = (SDL_MouseID)1) => new()
    {
        button = new SDL_MouseButtonEvent
        {
            type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP,
            which = which,
            button = button,
            down = down,
            x = x,
            y = y,
        },
    };

    /// <summary>
    /// Coordinates are window units from the top left and may lie outside the window, as they do
    /// during a drag.
    /// </summary>
    private static SDL_Event Motion(float x, float y) => new()
    {
        motion = new SDL_MouseMotionEvent { type = SDL_EventType.SDL_EVENT_MOUSE_MOTION, which = (SDL_MouseID)1, x = x, y = y },
    };

    /// <summary>
    /// A repeat is a key-down event with the repeat flag set, which is all that separates a held
    /// key from a second press.
    /// </summary>
    private static SDL_Event Key(bool down, SDL_Scancode scancode, bool repeat = false) => new()
    {
        key = new SDL_KeyboardEvent
        {
            type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP,
            scancode = scancode,
            down = down,
            repeat = repeat,
        },
    };

    /// <summary>
    /// Here x and y are fractions of the window from 0 to 1, not window units as in Button and
    /// Motion.
    /// </summary>
    private static SDL_Event Finger(SDL_EventType type, ulong finger, float x, float y) => new()
    {
        tfinger = new SDL_TouchFingerEvent { type = type, touchID = (SDL_TouchID)Screen, fingerID = (SDL_FingerID)finger, x = x, y = y },
    };
}
