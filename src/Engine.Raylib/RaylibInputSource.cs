/*
 * Turns Raylib's per-frame mouse and keyboard state into queued engine events. Raylib refreshes
 * that state when the window presents a frame, so `Poll` belongs once in each frame; a second call
 * before the next present would queue the same presses again.
 */
using System.Numerics;
using Corvane.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Corvane.Engine.Raylib;

/// <summary>The mouse as the primary pointer (left button), in game-area pixels, and the keyboard.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = MakeKeyMap();

    private readonly RaylibWindow _window;
    /// <summary>
    /// NaN equals nothing, so the first poll always reports a pointer position.
    /// </summary>
    private Vector2 _last = new(float.NaN);

    internal RaylibInputSource(RaylibWindow window) => _window = window;

    public void Poll(RawInputQueue events)
    {
        ArgumentNullException.ThrowIfNull(events);
        // Not clamped, so a pointer over the bars gives coordinates outside the game area. With
        // offset (10, 0), size 180 by 320 and scale 2, mouse (100, 20) becomes (180, 600).
        var position = _window.Box.ToScreenUp(GetMousePosition(), _window.DpiScale);
        if (position != _last)
        {
            // Queued before any press or release, so a reader knows the new position first.
            events.Add(RawInputEvent.PointerMove(position));
            _last = position;
        }

        if (IsMouseButtonPressed(MouseButton.Left))
        {
            events.Add(RawInputEvent.PointerDown(position));
        }

        if (IsMouseButtonReleased(MouseButton.Left))
        {
            events.Add(RawInputEvent.PointerUp(position));
        }

        foreach (var (key, raylib) in KeyMap)
        {
            if (IsKeyPressed(raylib))
            {
                events.Add(RawInputEvent.KeyDown(key));
            }

            if (IsKeyReleased(raylib))
            {
                events.Add(RawInputEvent.KeyUp(key));
            }
        }
    }

    private static (Key, KeyboardKey)[] MakeKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        // These loops count on both enums numbering each run consecutively, as in F1 + 11 being
        // F12.
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        return [.. map];
    }
}
