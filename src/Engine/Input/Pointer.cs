using System.Numerics;
using Corvane.Engine.Hosting;

namespace Corvane.Engine.Input;

/// <summary>The primary pointer (mouse or first finger) and the multi-touch switch.</summary>
public static class Pointer
{
    /// <summary>The latest position, in screen pixels from the bottom-left.</summary>
    public static Vector2 Position => Platform.Current.Input.PointerPosition;

    public static bool IsPressed => Platform.Current.Input.PointerPressed;

    /// <summary>Off: only the primary pointer (id 0) is heard; every other finger is ignored.</summary>
    public static bool MultiTouchEnabled
    {
        get => Platform.Current.Input.MultiTouchEnabled;
        set => Platform.Current.Input.MultiTouchEnabled = value;
    }
}
