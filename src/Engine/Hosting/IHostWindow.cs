namespace Corvane.Engine.Hosting;

/// <summary>
/// A window a <see cref="GameHost"/> drives: the backend implements it, the host calls it around every frame.
/// The frame's drawing happens in the runtime's draw phase; <see cref="Present"/> shows it afterwards, so the
/// host can wait for the frame rate between the two without counting the wait as work.
/// </summary>
public interface IHostWindow
{
    /// <summary>The window was asked to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Fits the engine's screen to the window's game area; called before every frame.</summary>
    void BeginFrame();

    /// <summary>Shows the drawn frame and collects the window's events for the next one.</summary>
    void Present();

    void ToggleFullScreen();

    /// <summary>Saves the game area of the next drawn frame as a PNG file.</summary>
    void CaptureNextFrame(string path);
}
