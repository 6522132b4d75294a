using Corvane.Engine.Hosting;

namespace Corvane.Engine.Input;

/// <summary>The keyboard as of the current frame's input phase.</summary>
public static class Keyboard
{
    /// <summary>The key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => Platform.Current.Input.Keys.WentDown(key);

    /// <summary>The key is down now.</summary>
    public static bool GetKey(Key key) => Platform.Current.Input.Keys.IsHeld(key);

    /// <summary>The key went up this frame.</summary>
    public static bool GetKeyUp(Key key) => Platform.Current.Input.Keys.WentUp(key);
}
