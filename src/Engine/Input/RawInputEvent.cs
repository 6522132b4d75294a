using System.Numerics;

namespace Corvane.Engine.Input;

/// <summary>A pointer or key event as a backend reports it; pointer positions are screen pixels from the bottom-left.</summary>
public readonly record struct RawInputEvent(RawInputKind Kind, Vector2 Position, int PointerId = 0, Key Key = Key.None)
{
    public static RawInputEvent PointerDown(Vector2 position, int pointerId = 0) => new(RawInputKind.PointerDown, position, pointerId);

    public static RawInputEvent PointerMove(Vector2 position, int pointerId = 0) => new(RawInputKind.PointerMove, position, pointerId);

    public static RawInputEvent PointerUp(Vector2 position, int pointerId = 0) => new(RawInputKind.PointerUp, position, pointerId);

    public static RawInputEvent KeyDown(Key key) => new(RawInputKind.KeyDown, Vector2.Zero, 0, key);

    public static RawInputEvent KeyUp(Key key) => new(RawInputKind.KeyUp, Vector2.Zero, 0, key);
}
