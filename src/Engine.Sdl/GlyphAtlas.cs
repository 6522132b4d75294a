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
/// Glyph pages by engine font and whole pixel size, rasterised with stb_truetype on first use, so glyphs are
/// drawn one texel per pixel; a text size is one texture, so its runs batch. The pixel size is the height from
/// the font's ascender to its descender, as the engine lays text out. A font that cannot be rasterised is drawn
/// with the built-in font, after one error.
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
            page = FontInfo(font) is { } info ? Rasterise(info, pixelSize) : null;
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

    private GlyphPage? Rasterise(stbtt_fontinfo info, int pixelSize)
    {
        var scale = stbtt_ScaleForPixelHeight(info, pixelSize);
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        var baseline = MathF.Floor(ascent * scale);

        // Shelves of glyphs on a page wide enough for about sixteen of them a row, and no taller than its shelves:
        // the renderer takes any size, and every pixel of the page is held by the driver.
        var width = Math.Clamp(pixelSize * 16, 256, 4096);
        var boxes = new (int Codepoint, int X0, int Y0, int Width, int Height, int X, int Y)[Codepoints.Length];
        var (x, y, shelf, count) = (Gap, Gap, 0, 0);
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

            boxes[count++] = (codepoint, x0, y0, glyphWidth, glyphHeight, x, y);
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

        // White glyphs whose alpha is the coverage, so the run's colour tints them; rasterised in native memory,
        // which is freed once the page is uploaded.
        var glyphs = new Dictionary<char, Glyph>(count);
        var pixelCount = width * height;
        var coverage = (byte*)NativeMemory.AllocZeroed((nuint)pixelCount);
        var rgba = (uint*)NativeMemory.Alloc((nuint)pixelCount, sizeof(uint));
        try
        {
            for (var i = 0; i < count; i++)
            {
                var box = boxes[i];
                if (box.Width > 0 && box.Height > 0)
                {
                    stbtt_MakeCodepointBitmap(info, coverage + (box.Y * width) + box.X, box.Width, box.Height, width, scale, scale, box.Codepoint);
                }

                glyphs[(char)box.Codepoint] = new Glyph(new Vector2(box.X, box.Y), new Vector2(box.Width, box.Height), new Vector2(box.X0, baseline + box.Y0));
            }

            for (var i = 0; i < pixelCount; i++)
            {
                // Bytes R, G, B, A: white, the coverage as alpha.
                rgba[i] = 0x00FFFFFFu | ((uint)coverage[i] << 24);
            }

            SdlTextures.Upload(texture, 0, 0, width, height, new ReadOnlySpan<byte>(rgba, pixelCount * 4));
        }
        finally
        {
            NativeMemory.Free(coverage);
            NativeMemory.Free(rgba);
        }

        return new GlyphPage(texture, new Vector2(width, height), glyphs);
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

/// <summary>A font's glyphs at one pixel size, on one texture.</summary>
internal sealed unsafe class GlyphPage(SDL_Texture* texture, Vector2 size, Dictionary<char, Glyph> glyphs)
{
    public SDL_Texture* Texture { get; } = texture;

    public Vector2 Size { get; } = size;

    public bool TryGet(char character, out Glyph glyph) => glyphs.TryGetValue(character, out glyph);
}
