using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using SDL;
using static SDL.SDL3;
using static StbTrueTypeSharp.StbTrueType;
using EngineFont = Corvane.Engine.Rendering.Font;

namespace Corvane.Engine.Sdl;

/// <summary>
/// Glyph pages by engine font and whole pixel size, laid out on first use and each glyph rasterised with
/// stb_truetype when it is first drawn, so glyphs are drawn one texel per pixel; a text size is one texture, so its
/// runs batch. The pixel size is the height from the font's ascender to its descender, as the engine lays text
/// out. A font that cannot be rasterised is drawn with the built-in font, after one error.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private const int Gap = 1;

    private static readonly int[] Codepoints = MakeCodepoints();

    private readonly SDL_Renderer* _renderer;
    private readonly Dictionary<(int Font, int Size), GlyphPage?> _pages = [];
    private readonly Dictionary<int, stbtt_fontinfo?> _fonts = [];

    public GlyphAtlas(SDL_Renderer* renderer) => _renderer = renderer;

    /// <summary>The page of a font at a size, or null when the font is drawn with the built-in one.</summary>
    public GlyphPage? Get(EngineFont font, int pixelSize)
    {
        if (font.Path is null)
        {
            return null;
        }

        var key = (font.Id, pixelSize);
        if (!_pages.TryGetValue(key, out var page))
        {
            page = FontInfo(font) is { } info ? LayOut(info, pixelSize) : null;
            _pages[key] = page;
        }

        return page;
    }

    public void Dispose()
    {
        foreach (var page in _pages.Values)
        {
            if (page is not null)
            {
                SDL_DestroyTexture(page.Texture);
            }
        }

        _pages.Clear();
    }

    private stbtt_fontinfo? FontInfo(EngineFont font)
    {
        if (_fonts.TryGetValue(font.Id, out var known))
        {
            return known;
        }

        stbtt_fontinfo? info = null;
        try
        {
            var bytes = BoundedFile.ReadAllBytes(ContentLocation.Resolve(font.Path!), ContentRoot.MaxFileBytes);
            info = CreateFont(bytes, 0);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ContentPathException)
        {
        }

        if (info is null)
        {
            Log.Error($"Font '{font.Path}' could not be rasterised; using the built-in font.");
        }

        _fonts[font.Id] = info;
        return info;
    }

    private GlyphPage? LayOut(stbtt_fontinfo info, int pixelSize)
    {
        var scale = stbtt_ScaleForPixelHeight(info, pixelSize);
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        var baseline = MathF.Floor(ascent * scale);

        // Shelves of glyphs on a page wide enough for about sixteen of them a row, and no taller than its shelves:
        // the renderer takes any size, and every pixel of the page is held by the driver.
        var width = Math.Clamp(pixelSize * 16, 256, 4096);
        var glyphs = new Dictionary<char, PageGlyph>(Codepoints.Length);
        var (x, y, shelf) = (Gap, Gap, 0);
        foreach (var codepoint in Codepoints)
        {
            if (stbtt_FindGlyphIndex(info, codepoint) == 0)
            {
                continue;
            }

            int x0, y0, x1, y1;
            stbtt_GetCodepointBitmapBox(info, codepoint, scale, scale, &x0, &y0, &x1, &y1);
            var (glyphWidth, glyphHeight) = (x1 - x0, y1 - y0);
            if (x + glyphWidth + Gap > width)
            {
                (x, y, shelf) = (Gap, y + shelf + Gap, 0);
            }

            glyphs[(char)codepoint] = new PageGlyph(new Glyph(new Vector2(x, y), new Vector2(glyphWidth, glyphHeight), new Vector2(x0, baseline + y0)));
            x += glyphWidth + Gap;
            shelf = Math.Max(shelf, glyphHeight);
        }

        var height = y + shelf + Gap;
        var texture = SdlTextures.Create(_renderer, width, height);
        if (texture is null)
        {
            Log.Error($"A glyph page of {width} x {height} could not be made ({SDL_GetError()}); text of {pixelSize} px is drawn with the built-in font.");
            return null;
        }

        // Clear, so that filtering at a glyph's edge samples the transparent gap around it.
        var clear = NativeMemory.AllocZeroed((nuint)(width * height), sizeof(uint));
        try
        {
            SdlTextures.Upload(texture, 0, 0, width, height, new ReadOnlySpan<byte>(clear, width * height * sizeof(uint)));
        }
        finally
        {
            NativeMemory.Free(clear);
        }

        return new GlyphPage(texture, new Vector2(width, height), glyphs, info, scale);
    }

    private static int[] MakeCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC]);
        return [.. codepoints];
    }
}

/// <summary>One glyph: its pixels on the page and where they sit from the pen's top-left on the line.</summary>
internal readonly record struct Glyph(Vector2 At, Vector2 Size, Vector2 Offset);

/// <summary>
/// A font's glyphs at one pixel size, on one texture: every glyph has its place from the start, and its pixels are
/// rasterised and uploaded the first time it is asked for, so a page costs at first only the glyphs a text shows.
/// </summary>
internal sealed unsafe class GlyphPage(SDL_Texture* texture, Vector2 size, Dictionary<char, PageGlyph> glyphs, stbtt_fontinfo font, float scale)
{
    public SDL_Texture* Texture { get; } = texture;

    public Vector2 Size { get; } = size;

    public bool TryGet(char character, out Glyph glyph)
    {
        if (!glyphs.TryGetValue(character, out var placed))
        {
            glyph = default;
            return false;
        }

        if (!placed.Drawn)
        {
            Rasterise(character, placed.Glyph);
            glyphs[character] = placed with { Drawn = true };
        }

        glyph = placed.Glyph;
        return true;
    }

    private void Rasterise(char character, Glyph glyph)
    {
        var (width, height) = ((int)glyph.Size.X, (int)glyph.Size.Y);
        if (width <= 0 || height <= 0)
        {
            return;
        }

        // White pixels whose alpha is the coverage, so the run's colour tints them; made in native memory, freed
        // once uploaded.
        var pixelCount = width * height;
        var coverage = (byte*)NativeMemory.AllocZeroed((nuint)pixelCount);
        var rgba = (uint*)NativeMemory.Alloc((nuint)pixelCount, sizeof(uint));
        try
        {
            stbtt_MakeCodepointBitmap(font, coverage, width, height, width, scale, scale, character);
            for (var i = 0; i < pixelCount; i++)
            {
                // Bytes R, G, B, A: white, the coverage as alpha.
                rgba[i] = 0x00FFFFFFu | ((uint)coverage[i] << 24);
            }

            SdlTextures.Upload(Texture, (int)glyph.At.X, (int)glyph.At.Y, width, height, new ReadOnlySpan<byte>(rgba, pixelCount * sizeof(uint)));
        }
        finally
        {
            NativeMemory.Free(coverage);
            NativeMemory.Free(rgba);
        }
    }
}

/// <summary>A glyph's place on its page, and whether its pixels are there yet.</summary>
internal readonly record struct PageGlyph(Glyph Glyph, bool Drawn = false);
