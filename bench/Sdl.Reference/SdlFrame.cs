using Corvane.Bench.Reference;
using SDL;
using static SDL.SDL3;

namespace Corvane.Sdl.Reference;

/// <summary>
/// The scene drawn as a careful SDL3 programmer would: a window with SDL's OpenGL renderer (the driver the
/// game's SDL backend draws through), vsync off, one texture for the picture and one glyph atlas for the labels,
/// both filtered bilinearly; one clear, then <c>SDL_RenderTextureRotated</c> per sprite with the sprite's tint
/// as the texture's colour modulation (SDL batches the calls) and <c>SDL_RenderTexture</c> per glyph, presented
/// by <c>SDL_RenderPresent</c>; the window's events are taken after each frame. A paced window waits out the
/// rest of each 1/60 s.
/// </summary>
public sealed unsafe class SdlFrame : IReferenceScene
{
    private const string RenderDriver = "opengl";
    private const ulong NanosecondsPerFrame = 1_000_000_000UL / 60UL;

    private readonly SpriteField _field;
    private readonly bool _paced;
    private readonly SDL_Window* _window;
    private readonly SDL_Renderer* _renderer;
    private readonly SDL_Texture* _picture;
    private readonly GlyphLabels _labels;
    private ulong _nextFrame;
    private int _frame;

    public SdlFrame(SpriteField field, ReferenceWindow window, string content)
    {
        _field = field;
        _paced = window.Paced;
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            throw new InvalidOperationException($"SDL could not start ({SDL_GetError()}); is a display available?");
        }

        _window = SDL_CreateWindow("SDL3 reference", SpriteField.Width, SpriteField.Height, 0);
        _renderer = _window is null ? null : SDL_CreateRenderer(_window, RenderDriver);
        if (_renderer is null)
        {
            var error = SDL_GetError();
            Close();
            throw new InvalidOperationException($"The window or its renderer could not be made: {error}");
        }

        SDL_SetRenderVSync(_renderer, 0);
        Place(window.Slot);
        _picture = Textures.Load(_renderer, Path.Combine(content, SpriteField.PicturePath));
        _labels = new GlyphLabels(_renderer, Path.Combine(content, SpriteField.FontPath), field);
        SDL_SetTextureAlphaMod(_picture, 255);
        _nextFrame = SDL_GetTicksNS();
    }

    public bool CloseRequested { get; private set; }

    public void DrawFrame()
    {
        var seconds = _frame++ / 60f;
        var background = SpriteField.Background;
        SDL_SetRenderDrawColor(_renderer, background.R, background.G, background.B, background.A);
        SDL_RenderClear(_renderer);
        for (var i = 0; i < _field.SpriteCount; i++)
        {
            var pose = _field.Pose(i, seconds);
            var half = pose.Side * 0.5f;
            var tint = pose.Tint * 255f;
            var place = new SDL_FRect { x = pose.Centre.X - half, y = pose.Centre.Y - half, w = pose.Side, h = pose.Side };
            SDL_SetTextureColorMod(_picture, (byte)tint.X, (byte)tint.Y, (byte)tint.Z);
            SDL_RenderTextureRotated(_renderer, _picture, null, &place, pose.Degrees, null, SDL_FlipMode.SDL_FLIP_NONE);
        }

        _labels.Draw();
        SDL_RenderPresent(_renderer);
        TakeEvents();
        if (_paced)
        {
            WaitForNextFrame();
        }
    }

    public void Dispose()
    {
        _labels.Dispose();
        SDL_DestroyTexture(_picture);
        Close();
    }

    private void Close()
    {
        if (_renderer is not null)
        {
            SDL_DestroyRenderer(_renderer);
        }

        if (_window is not null)
        {
            SDL_DestroyWindow(_window);
        }

        SDL_Quit();
    }

    private void Place(WindowSlot slot)
    {
        SDL_Rect screen;
        if (slot != WindowSlot.Default && SDL_GetDisplayBounds(SDL_GetDisplayForWindow(_window), &screen))
        {
            SDL_SetWindowPosition(_window, slot == WindowSlot.Left ? screen.x : screen.x + screen.w - SpriteField.Width, screen.y);
        }
    }

    private void TakeEvents()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            var type = (SDL_EventType)next.type;
            CloseRequested |= type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED;
        }
    }

    // A frame that overruns its period is not made up for by hurrying the next one, as Raylib's pacing does.
    private void WaitForNextFrame()
    {
        _nextFrame += NanosecondsPerFrame;
        var now = SDL_GetTicksNS();
        if (now < _nextFrame)
        {
            SDL_DelayPrecise(_nextFrame - now);
        }
        else
        {
            _nextFrame = now;
        }
    }
}
