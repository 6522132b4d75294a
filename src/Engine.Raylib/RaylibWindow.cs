using System.Numerics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Corvane.Engine.Raylib;

/// <summary>
/// The desktop window: resizable, high-DPI aware, the game letterboxed to portrait 9:16 inside it. Each frame
/// it fits the engine's screen to the game area in framebuffer pixels. It never waits for a frame rate itself:
/// the host paces frames between drawing and <see cref="Present"/>. It can open hidden, so that its GL context is
/// made while other start-up work runs, and show when that work has succeeded.
/// </summary>
public sealed class RaylibWindow : IHostWindow, IDisposable
{
    private bool _closed;

    public RaylibWindow(int width, int height, string title, bool hidden = false)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (hidden ? ConfigFlags.HiddenWindow : 0));
        InitWindow(width, height, title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }

        SetWindowMinSize(180, 320);
        SetExitKey(KeyboardKey.Null);
        Renderer = new RaylibRenderer(this);
        Input = new RaylibInputSource(this);
        Box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
    }

    public RaylibRenderer Renderer { get; }

    public RaylibInputSource Input { get; }

    /// <summary>The game area in window units.</summary>
    public Letterbox Box { get; private set; }

    /// <summary>Framebuffer pixels per window unit.</summary>
    public float DpiScale { get; private set; } = 1f;

    public bool CloseRequested => WindowShouldClose();

    /// <summary>Fits the engine's screen to the game area; call before each frame.</summary>
    public void BeginFrame() => FitScreen();

    public void Present() => Renderer.Present();

    public void ToggleFullScreen() => ToggleBorderlessWindowed();

    /// <summary>Shows a window opened hidden.</summary>
    public void Show() => ClearWindowState(ConfigFlags.HiddenWindow);

    public void CaptureNextFrame(string path) => Renderer.CaptureNextFrame(path);

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Renderer.Dispose();
        CloseWindow();
    }

    private void FitScreen()
    {
        var dpi = GetWindowScaleDPI();
        DpiScale = dpi.X > 0f ? dpi.X : 1f;
        Box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        var pixels = Vector2.Round(Box.Size * DpiScale);
        if ((int)pixels.X != Screen.Width || (int)pixels.Y != Screen.Height || 96f * DpiScale != Screen.Dpi)
        {
            Screen.Configure((int)pixels.X, (int)pixels.Y, 96f * DpiScale);
        }
    }
}
