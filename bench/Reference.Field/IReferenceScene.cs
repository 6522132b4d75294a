namespace Corvane.Bench.Reference;

/// <summary>The sprite field drawn by hand on one library, in a window of its own.</summary>
public interface IReferenceScene : IDisposable
{
    /// <summary>Whether the window was asked to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Draws and presents one frame, taking the window's events; time steps 1/60 s per frame.</summary>
    void DrawFrame();
}

/// <summary>How a reference opens its window: paced at 60 frames per second or unthrottled, and where.</summary>
/// <param name="Paced">Whether a frame waits for its 1/60 s to pass; unthrottled frames are measured one by one.</param>
/// <param name="Slot">Where the window goes on the screen.</param>
public readonly record struct ReferenceWindow(bool Paced, WindowSlot Slot);

/// <summary>
/// Where a reference's window stands: where the system puts it, or against the screen's left or right edge at
/// the top, so that it does not cover the engine's window, centred beside it, on a screen wide enough.
/// </summary>
public enum WindowSlot
{
    Default,
    Left,
    Right,
}
