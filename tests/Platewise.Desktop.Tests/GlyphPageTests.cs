/*
 * Draws glyphs through a GlyphAtlas on a software renderer and judges the result by sums of alpha.
 * Coverage copies a page onto the surface and reads its alpha back, and InBox adds up the part
 * inside one glyph's box. When the boxes account for the page's whole total, nothing else has been
 * drawn on it.
 */
using Corvane.Engine.Rendering;
using Corvane.Engine.Sdl;
using SDL;
using static SDL.SDL3;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// Glyph pages made by SDL's software renderer into a surface, so no display is needed: every glyph has its place
/// on the page from the start, and its pixels are there once it has been asked for, and not before.
/// </summary>
public sealed unsafe class GlyphPageTests : IDisposable
{
    /// <summary>
    /// Bounds the pages that can be measured; Coverage asserts that a page fits.
    /// </summary>
    private const int Side = 1024;

    private readonly SDL_Surface* _surface = SDL_CreateSurface(Side, Side, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
    private readonly SDL_Renderer* _renderer;

    /// <summary>
    /// Field initializers run before this body, so the surface already exists for the renderer to
    /// draw into.
    /// </summary>
    public GlyphPageTests() => _renderer = SDL_CreateSoftwareRenderer(_surface);

    [Fact]
    public void A_glyph_is_drawn_onto_its_page_when_first_asked_for_and_stays()
    {
        Assert.True(_renderer is not null, SDL_GetError());
        using var atlas = new GlyphAtlas(_renderer);
        var page = atlas.Get(Fonts.Load("fonts/Quicksand-Bold.ttf"), 44);
        Assert.NotNull(page);

        Assert.True(page.TryGet('A', out var a));
        var afterA = Coverage(page);
        Assert.True(InBox(afterA, a) > 0, "the glyph asked for is not on its page");
        // All alpha on the page lies in this one box, so no other glyph has been drawn yet.
        Assert.Equal(InBox(afterA, a), afterA.Total);

        Assert.True(page.TryGet('g', out var g));
        Assert.True(page.TryGet('A', out var again));
        var afterG = Coverage(page);
        Assert.Equal(a, again);
        Assert.True(InBox(afterG, g) > 0, "the second glyph asked for is not on its page");
        Assert.Equal(InBox(afterA, a), InBox(afterG, a));
        // The sums add up only if the two boxes share no drawn pixels and nothing lies outside
        // them.
        Assert.Equal(InBox(afterG, a) + InBox(afterG, g), afterG.Total);

        Assert.False(page.TryGet('\u4E00', out _));
    }

    public void Dispose()
    {
        // The renderer draws into the surface, so it goes first.
        SDL_DestroyRenderer(_renderer);
        SDL_DestroySurface(_surface);
    }

    /// <summary>The page copied onto the cleared surface, pixel for pixel: its alpha, row by row.</summary>
    private (byte[] Alpha, int Width, long Total) Coverage(GlyphPage page)
    {
        var (width, height) = ((int)page.Size.X, (int)page.Size.Y);
        Assert.True(width <= Side && height <= Side);
        SDL_SetRenderDrawColor(_renderer, 0, 0, 0, 0);
        SDL_RenderClear(_renderer);
        // Without blending the page's alpha is copied as it is; the blend mode is put back after
        // the copy for normal drawing.
        SDL_SetTextureBlendMode(page.Texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
        var whole = new SDL_FRect { x = 0, y = 0, w = width, h = height };
        SDL_RenderTexture(_renderer, page.Texture, &whole, &whole);
        // SDL queues render commands, so they must be carried out before the surface's memory is
        // read.
        SDL_FlushRenderer(_renderer);
        SDL_SetTextureBlendMode(page.Texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);

        var alpha = new byte[width * height];
        var rows = (byte*)_surface->pixels;
        long total = 0;
        for (var y = 0; y < height; y++)
        {
            // Surface rows start pitch bytes apart, which can exceed width times 4, while the
            // result is packed. At width 100, pixel (2, 1) is read from byte pitch + 11 and stored
            // at index 102.
            for (var x = 0; x < width; x++)
            {
                // Bytes R, G, B, A.
                alpha[(y * width) + x] = rows[(y * _surface->pitch) + (x * 4) + 3];
                total += alpha[(y * width) + x];
            }
        }

        return (alpha, width, total);
    }

    /// <summary>
    /// The far edges are excluded: a glyph at x 10 with width 5 covers columns 10 to 14.
    /// </summary>
    private static long InBox((byte[] Alpha, int Width, long Total) page, Glyph glyph)
    {
        long sum = 0;
        for (var y = (int)glyph.At.Y; y < (int)(glyph.At.Y + glyph.Size.Y); y++)
        {
            for (var x = (int)glyph.At.X; x < (int)(glyph.At.X + glyph.Size.X); x++)
            {
                sum += page.Alpha[(y * page.Width) + x];
            }
        }

        return sum;
    }
}
