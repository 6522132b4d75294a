using System.Numerics;
using Corvane.Engine.Rendering;
using SDL;
using static SDL.SDL3;
using EngineColor = Corvane.Engine.Rendering.Color;

namespace Corvane.Engine.Sdl;

/// <summary>
/// Draws a frame's draw list into the window's letterboxed game area through SDL's renderer. The draw list is
/// in the game area's framebuffer pixels, which the renderer's viewport places in the window, so pictures and
/// glyphs land one texel per pixel on high-DPI screens too. Quads batch into geometry calls while they share a
/// texture; pictures share atlas pages and a text size shares a glyph page so that most do.
/// <see cref="Render"/> draws; <see cref="Present"/> shows the frame, so a host can wait for the frame rate in between.
/// </summary>
public sealed unsafe class SdlRenderer : IRenderBackend, IDisposable
{
    // The built-in font's glyphs are SDL's 8 px debug font, scaled.
    private const float BuiltInGlyphPixels = 8f;

    private readonly SdlWindow _window;
    private readonly SDL_Renderer* _renderer;
    private readonly PictureAtlas _pictures;
    private readonly GlyphAtlas _glyphs;
    private readonly QuadBatch _batch;
    private string? _capturePath;
    private bool _drawing;

    internal SdlRenderer(SdlWindow window, SDL_Renderer* renderer)
    {
        _window = window;
        _renderer = renderer;
        _pictures = new PictureAtlas(renderer);
        _glyphs = new GlyphAtlas(renderer);
        _batch = new QuadBatch(renderer);

        // Solid rectangles are geometry without a texture, blended by the renderer's draw mode.
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
    }

    /// <summary>The colour of the bars beside the game area.</summary>
    public EngineColor BarColor { get; set; } = EngineColor.FromHex("#2B1D12");

    /// <summary>Saves the next drawn frame's game area as a PNG file.</summary>
    public void CaptureNextFrame(string path) => _capturePath = Path.GetFullPath(path);

    public void Render(DrawList frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var area = GameArea();
        _drawing = true;

        // One clear to the game's background; the bars beside the game area are drawn over it at the end.
        SDL_SetRenderViewport(_renderer, null);
        SetDrawColor(frame.Background);
        SDL_RenderClear(_renderer);
        SDL_SetRenderViewport(_renderer, &area);
        foreach (ref readonly var command in frame.Commands)
        {
            Execute(command);
        }

        _batch.Flush();
        SDL_SetRenderClipRect(_renderer, null);
        SDL_SetRenderViewport(_renderer, null);
        if (_capturePath is { } path)
        {
            _capturePath = null;
            ScreenCapture.Save(_renderer, area, path);
        }

        DrawBars(area);
    }

    /// <summary>Shows the drawn frame (an empty one when nothing was drawn).</summary>
    public void Present()
    {
        if (!_drawing)
        {
            SDL_SetRenderViewport(_renderer, null);
            SetDrawColor(BarColor);
            SDL_RenderClear(_renderer);
        }

        _drawing = false;
        SDL_RenderPresent(_renderer);
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _glyphs.Dispose();
    }

    internal SDL_Renderer* Handle => _renderer;

    internal QuadBatch Batch => _batch;

    /// <summary>The game area in framebuffer pixels.</summary>
    internal SDL_Rect GameArea()
    {
        var box = _window.Box;
        var offset = Vector2.Round(box.Offset * _window.DpiScale);
        return new SDL_Rect { x = (int)offset.X, y = (int)offset.Y, w = Screen.Width, h = Screen.Height };
    }

    private void Execute(in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.Quad:
                var region = _pictures.Get(command.ResourceId);
                var source = command.Source;
                var placed = new Rect(source.X + region.Offset.X, source.Y + region.Offset.Y, source.Width, source.Height);
                _batch.Add(region.Texture, region.TextureSize, placed, command.Position, command.Size, command.Origin, command.Rotation, command.Color);
                break;
            case DrawCommandKind.Text:
                DrawRun(command);
                break;
            case DrawCommandKind.SolidRect:
                _batch.AddSolid(command.Rect, command.Color);
                break;
            case DrawCommandKind.PushClip:
                Clip(command.Rect);
                break;
            case DrawCommandKind.PopClip:
                if (command.HasClip)
                {
                    Clip(command.Rect);
                }
                else
                {
                    _batch.Flush();
                    SDL_SetRenderClipRect(_renderer, null);
                }

                break;
        }
    }

    private void DrawRun(in DrawCommand command)
    {
        var font = Fonts.Get(command.ResourceId);
        var pixelSize = Math.Max(1, (int)MathF.Round(command.FontSize));
        if (_glyphs.Get(font, pixelSize) is not { } page)
        {
            DrawBuiltInRun(command, font, pixelSize);
            return;
        }

        var position = command.Position;
        foreach (var character in command.TextSpan)
        {
            if (character != ' ' && page.TryGet(character, out var glyph))
            {
                var at = new Vector2(MathF.Round(position.X), position.Y) + glyph.Offset;
                _batch.Add(page.Texture, page.Size, new Rect(glyph.At, glyph.Size), at, glyph.Size, Vector2.Zero, 0f, command.Color);
            }

            position.X += font.Advance(character, pixelSize);
        }
    }

    private void DrawBuiltInRun(in DrawCommand command, Font font, int pixelSize)
    {
        _batch.Flush();
        var scale = font.Advance('M', pixelSize) / BuiltInGlyphPixels;
        SDL_SetRenderScale(_renderer, scale, scale);
        SetDrawColor(command.Color);
        var top = command.Position.Y + ((pixelSize - (BuiltInGlyphPixels * scale)) * 0.5f);
        var x = command.Position.X;
        var glyph = stackalloc byte[2];
        foreach (var character in command.TextSpan)
        {
            if (character is > ' ' and < (char)127)
            {
                glyph[0] = (byte)character;
                glyph[1] = 0;
                SDL_RenderDebugText(_renderer, x / scale, top / scale, glyph);
            }

            x += font.Advance(character, pixelSize);
        }

        SDL_SetRenderScale(_renderer, 1f, 1f);
    }

    private void Clip(Rect rect)
    {
        _batch.Flush();
        var clip = new SDL_Rect
        {
            x = (int)MathF.Round(rect.X),
            y = (int)MathF.Round(rect.Y),
            w = (int)MathF.Round(rect.Width),
            h = (int)MathF.Round(rect.Height),
        };
        SDL_SetRenderClipRect(_renderer, &clip);
    }

    private void DrawBars(SDL_Rect area)
    {
        var (width, height) = ((int)_window.PixelSize.X, (int)_window.PixelSize.Y);
        SetDrawColor(BarColor);
        DrawBar(0, 0, area.x, height);
        DrawBar(area.x + area.w, 0, width - area.x - area.w, height);
        DrawBar(0, 0, width, area.y);
        DrawBar(0, area.y + area.h, width, height - area.y - area.h);
    }

    // A window that fits the game exactly has no bars.
    private void DrawBar(int x, int y, int width, int height)
    {
        if (width > 0 && height > 0)
        {
            var bar = new SDL_FRect { x = x, y = y, w = width, h = height };
            SDL_RenderFillRect(_renderer, &bar);
        }
    }

    private void SetDrawColor(EngineColor color) =>
        SDL_SetRenderDrawColor(_renderer, Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    private static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
