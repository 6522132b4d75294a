namespace Corvane.Engine.Input;

/// <summary>What a raw input event reports.</summary>
public enum RawInputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
}
