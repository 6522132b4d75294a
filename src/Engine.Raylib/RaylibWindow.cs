using System.Numerics;
using Corvane.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Corvane.Engine.Raylib;

/// <summary>
/// The desktop window: resizable, high-DPI aware, 60 frames per second, the game letterboxed to portrait 9:16
/// inside it. F11 toggles full screen; Escape (or closing the window) asks to quit. Each frame it fits the
/// engine's screen to the game area in framebuffer pixels.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private bool _closed;

    public RaylibWindow(int width, int height, string title)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        InitWindow(width, height, title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }

        SetWindowMinSize(180, 320);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
        Renderer = new RaylibRenderer(this);
        Input = new RaylibInputSource(this);
        FitScreen();
    }

    public RaylibRenderer Renderer { get; }

    public RaylibInputSource Input { get; }

    /// <summary>The game area in window units.</summary>
    public Letterbox Box { get; private set; }

    /// <summary>Framebuffer pixels per window unit.</summary>
    public float DpiScale { get; private set; } = 1f;

    /// <summary>The window was closed or Escape was pressed.</summary>
    public bool QuitRequested => WindowShouldClose() || IsKeyPressed(KeyboardKey.Escape);

    /// <summary>Frames per second the window waits for; 0 runs as fast as possible.</summary>
    public static void SetFrameRate(int framesPerSecond) => SetTargetFPS(framesPerSecond);

    /// <summary>Handles the window's own keys and fits the engine's screen; call before each frame.</summary>
    public void BeginFrame()
    {
        if (IsKeyPressed(KeyboardKey.F11))
        {
            ToggleBorderlessWindowed();
        }

        FitScreen();
    }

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
