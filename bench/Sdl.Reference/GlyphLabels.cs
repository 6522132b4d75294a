/*
 * Turns the label texts into fixed pairs of atlas and screen rectangles, so that drawing needs no
 * text layout. The constructor runs the whole path once: Rasterise packs the glyphs into a
 * coverage page and records their metrics, WhiteWithAlpha widens that page to four bytes per pixel
 * for the texture, and Place walks the strings. Draw then only copies rectangles. The renderer is
 * borrowed from the caller; Dispose destroys the atlas alone.
 */
using Corvane.Bench.Reference;
using SDL;
using static SDL.SDL3;
using static StbTrueTypeSharp.StbTrueType;

namespace Corvane.Sdl.Reference;

/// <summary>
/// The field's labels: the font's printable ASCII glyphs rasterised once with stb_truetype at the labels' pixel
/// size into one white atlas whose alpha is the coverage, tinted by the texture's colour modulation; the labels
/// do not change, so each glyph's place is worked out once and a frame is one <c>SDL_RenderTexture</c> per glyph.
/// Glyphs stand on the baseline at the font's ascent below a label's top and advance by their own width, as
/// Raylib lays text out.
/// </summary>
internal sealed unsafe class GlyphLabels : IDisposable
{
    private const int FirstCodepoint = 32;
    private const int LastCodepoint = 126;
    private const int AtlasWidth = 512;
    /// <summary>
    /// Empty pixels between glyphs keep bilinear filtering from blending in a neighbour's edge.
    /// </summary>
    private const int Gap = 1;

    private readonly SDL_Renderer* _renderer;
    private readonly SDL_Texture* _atlas;
    /// <summary>
    /// Parallel to the places: one index is one visible glyph in both arrays, so their lengths must
    /// match.
    /// </summary>
    private readonly SDL_FRect[] _sources;
    private readonly SDL_FRect[] _places;

    public GlyphLabels(SDL_Renderer* renderer, string fontPath, SpriteField field)
    {
        _renderer = renderer;
        var font = CreateFont(File.ReadAllBytes(fontPath), 0) ?? throw new InvalidDataException($"The font {fontPath} could not be read.");
        // Converts font units to pixels so that ascent to descent spans the label's pixel size.
        var scale = stbtt_ScaleForPixelHeight(font, SpriteField.LabelPixelSize);
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
        var glyphs = Rasterise(font, scale, out var atlasHeight, out var coverage);
        _atlas = Textures.Create(renderer, AtlasWidth, atlasHeight, WhiteWithAlpha(coverage));
        var color = SpriteField.LabelColor;
        SDL_SetTextureColorMod(_atlas, color.R, color.G, color.B);
        SDL_SetTextureAlphaMod(_atlas, color.A);
        (_sources, _places) = Place(field, glyphs, (int)(ascent * scale));
    }

    public void Draw()
    {
        // Pinned for the whole loop, because SDL receives raw pointers into the managed arrays.
        fixed (SDL_FRect* sources = _sources, places = _places)
        {
            for (var i = 0; i < _places.Length; i++)
            {
                SDL_RenderTexture(_renderer, _atlas, sources + i, places + i);
            }
        }
    }

    public void Dispose() => SDL_DestroyTexture(_atlas);

    // Shelves of glyphs, left to right, on a page AtlasWidth wide.
    private static Glyph[] Rasterise(stbtt_fontinfo font, float scale, out int height, out byte[] coverage)
    {
        var glyphs = new Glyph[LastCodepoint - FirstCodepoint + 1];
        // The first pass only measures and assigns spots, since the page's height is known once
        // the last shelf is filled.
        var (x, y, shelf) = (Gap, Gap, 0);
        for (var codepoint = FirstCodepoint; codepoint <= LastCodepoint; codepoint++)
        {
            int x0, y0, x1, y1, advance, bearing;
            stbtt_GetCodepointBitmapBox(font, codepoint, scale, scale, &x0, &y0, &x1, &y1);
            stbtt_GetCodepointHMetrics(font, codepoint, &advance, &bearing);
            var (width, glyphHeight) = (x1 - x0, y1 - y0);
            // At x = 500 a glyph 20 wide would need 521 pixels of 512, so it opens a new shelf
            // below the tallest glyph of the current one.
            if (x + width + Gap > AtlasWidth)
            {
                (x, y, shelf) = (Gap, y + shelf + Gap, 0);
            }

            // The box is relative to the pen on the baseline with y down, so y0 is negative for a
            // glyph rising above it. Advances are cut to whole pixels: 14.8 becomes 14.
            glyphs[codepoint - FirstCodepoint] = new Glyph(x, y, width, glyphHeight, x0, y0, (int)(advance * scale));
            x += width + Gap;
            shelf = Math.Max(shelf, glyphHeight);
        }

        height = y + shelf + Gap;
        coverage = new byte[AtlasWidth * height];
        fixed (byte* pixels = coverage)
        {
            for (var codepoint = FirstCodepoint; codepoint <= LastCodepoint; codepoint++)
            {
                var glyph = glyphs[codepoint - FirstCodepoint];
                if (glyph.Width > 0 && glyph.Height > 0)
                {
                    // The stride is the page's width, not the glyph's, so each row lands under the
                    // previous one in the atlas.
                    stbtt_MakeCodepointBitmap(font, pixels + (glyph.Y * AtlasWidth) + glyph.X, glyph.Width, glyph.Height, AtlasWidth, scale, scale, codepoint);
                }
            }
        }

        return glyphs;
    }

    private static byte[] WhiteWithAlpha(byte[] coverage)
    {
        var rgba = new byte[coverage.Length * 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            // Uncovered pixels are white too, so filtering at a glyph's edge fades its alpha
            // without darkening its colour.
            rgba[i * 4] = rgba[(i * 4) + 1] = rgba[(i * 4) + 2] = 255;
            rgba[(i * 4) + 3] = coverage[i];
        }

        return rgba;
    }

    private static (SDL_FRect[] Sources, SDL_FRect[] Places) Place(SpriteField field, Glyph[] glyphs, int baseline)
    {
        var sources = new List<SDL_FRect>();
        var places = new List<SDL_FRect>();
        for (var i = 0; i < field.LabelCount; i++)
        {
            var topLeft = SpriteField.LabelTopLeft(i);
            var pen = topLeft.X;
            foreach (var character in field.Labels[i])
            {
                // Characters outside the atlas take the nearest end of the range: a tab becomes a
                // space, and é (233) becomes ~ (126).
                var glyph = glyphs[Math.Clamp((int)character, FirstCodepoint, LastCodepoint) - FirstCodepoint];
                if (glyph.Width > 0 && glyph.Height > 0)
                {
                    sources.Add(new SDL_FRect { x = glyph.X, y = glyph.Y, w = glyph.Width, h = glyph.Height });
                    places.Add(new SDL_FRect { x = pen + glyph.OffsetX, y = topLeft.Y + baseline + glyph.OffsetY, w = glyph.Width, h = glyph.Height });
                }

                // Advances for empty glyphs as well, which is how a space leaves its gap without a
                // rectangle.
                pen += glyph.Advance;
            }
        }

        return ([.. sources], [.. places]);
    }

    private readonly record struct Glyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);
}
