using System.Numerics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Corvane.Engine.Sdl;

/// <summary>
/// The desktop window on SDL3: resizable, drawn at the framebuffer's pixels on high-DPI screens, the game
/// letterboxed to portrait 9:16 inside it. Each frame it fits the engine's screen to the game area. It never
/// waits for a frame rate itself: the host paces frames between drawing and <see cref="Present"/>, which also
/// takes every event SDL has queued, in order. It can open hidden, so that its renderer is made while other
/// start-up work runs, and show when that work has succeeded. While minimised or hidden it is asleep: the host
/// waits for its events instead of running frames.
/// </summary>
public sealed unsafe class SdlWindow : IHostWindow, IQuietWindow, IDisposable
{
    private const int MinimumWidth = 180;
    private const int MinimumHeight = 320;

    private readonly SDL_Window* _window;
    private readonly SDL_Renderer* _renderer;
    private readonly EventTranslator _events = new();
    private bool _closed;
    private bool _closeRequested;

    public SdlWindow(int width, int height, string title, bool hidden = false)
    {
        SdlLibrary.Start(SDL_InitFlags.SDL_INIT_VIDEO);
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | (hidden ? SDL_WindowFlags.SDL_WINDOW_HIDDEN : 0);
        _window = SDL_CreateWindow(title, width, height, flags);
        if (_window is null)
        {
            throw new InvalidOperationException($"The window could not be opened (is a display available?): {SDL_GetError()}");
        }

        _renderer = SdlLibrary.CreateRenderer(_window);
        if (_renderer is null)
        {
            var error = SDL_GetError();
            SDL_DestroyWindow(_window);
            throw new InvalidOperationException($"The window's renderer could not be made: {error}");
        }

        // The host paces frames; a swap that waits for the display would count as frame work.
        SDL_SetRenderVSync(_renderer, 0);
        SDL_SetWindowMinimumSize(_window, MinimumWidth, MinimumHeight);
        Renderer = new SdlRenderer(this, _renderer);
        Input = new SdlInputSource(_events);
        Measure();
    }

    public SdlRenderer Renderer { get; }

    public SdlInputSource Input { get; }

    /// <summary>The game area in window units.</summary>
    public Letterbox Box { get; private set; }

    /// <summary>Framebuffer pixels per window unit.</summary>
    public float DpiScale { get; private set; } = 1f;

    /// <summary>The window's size in framebuffer pixels.</summary>
    public Vector2 PixelSize { get; private set; }

    public bool CloseRequested => _closeRequested;

    /// <summary>Minimised or hidden: nothing of the game can be seen.</summary>
    public bool IsAsleep => (SDL_GetWindowFlags(_window) & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN)) != 0;

    /// <summary>Fits the engine's screen to the game area; call before each frame.</summary>
    public void BeginFrame() => FitScreen();

    public void Present()
    {
        Renderer.Present();

        // The frame's input phase has taken its events; what is left had no listener (a scripted run).
        _events.Discard();
        TakeEvents();
    }

    /// <summary>Waits up to <paramref name="milliseconds"/> for an event, then takes every queued one.</summary>
    public void WaitForEvents(int milliseconds)
    {
        SDL_Event first;
        if (SDL_WaitEventTimeout(&first, milliseconds))
        {
            Take(first);
            TakeEvents();
        }
    }

    public void ToggleFullScreen()
    {
        // SDL's full screen without a mode is a borderless window the size of the display.
        var fullScreen = (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
        SDL_SetWindowFullscreen(_window, !fullScreen);
    }

    /// <summary>Gives the window a picture of the game's content as its icon; a picture that cannot be read leaves SDL's.</summary>
    public void SetIcon(WindowIcon icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        icon.SetOn(_window);
    }

    /// <summary>Shows a window opened hidden.</summary>
    public void Show()
    {
        SDL_ShowWindow(_window);
        TakeEvents();
    }

    public void CaptureNextFrame(string path) => Renderer.CaptureNextFrame(path);

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Renderer.Dispose();
        SDL_DestroyRenderer(_renderer);
        SDL_DestroyWindow(_window);
        SdlLibrary.Stop(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private void TakeEvents()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            Take(next);
        }
    }

    private void Take(in SDL_Event next)
    {
        switch ((SDL_EventType)next.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                _closeRequested = true;
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                Measure();
                return;
        }

        _events.Translate(next);
    }

    private void FitScreen()
    {
        Measure();
        var pixels = Vector2.Round(Box.Size * DpiScale);
        if ((int)pixels.X != Screen.Width || (int)pixels.Y != Screen.Height || 96f * DpiScale != Screen.Dpi)
        {
            Screen.Configure((int)pixels.X, (int)pixels.Y, 96f * DpiScale);
        }
    }

    // The game area and the mapping of events into it, as the window is now.
    private void Measure()
    {
        int width, height, pixelWidth, pixelHeight;
        SDL_GetWindowSize(_window, &width, &height);
        SDL_GetWindowSizeInPixels(_window, &pixelWidth, &pixelHeight);
        DpiScale = width > 0 && pixelWidth > 0 ? (float)pixelWidth / width : 1f;
        PixelSize = new Vector2(pixelWidth, pixelHeight);
        Box = Letterbox.Fit(Math.Max(1, width), Math.Max(1, height));
        _events.Fit(Box, DpiScale, new Vector2(width, height));
    }
}
