/*
 * Loads a font file at a requested pixel size on first use and keeps the result until disposal.
 * Fonts without a path skip the cache and get Raylib's default font. `RaylibRenderer` owns the
 * cache and disposes it before the window closes, while the graphics context still exists.
 */
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineFont = Corvane.Engine.Rendering.Font;
using RaylibFont = Raylib_cs.Font;

namespace Corvane.Engine.Raylib;

/// <summary>
/// Rasterised fonts by engine font and whole pixel size, so glyphs are drawn one texel per pixel. The built-in
/// engine font is drawn with Raylib's default font.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Codepoints = MakeCodepoints();

    private readonly Dictionary<(int Font, int Size), RaylibFont> _fonts = [];

    public RaylibFont Get(EngineFont font, int pixelSize)
    {
        if (font.Path is null)
        {
            return GetFontDefault();
        }

        var key = (font.Id, pixelSize);
        if (_fonts.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var loaded = LoadFontEx(ContentLocation.Resolve(font.Path), pixelSize, Codepoints, Codepoints.Length);
        if (!IsFontValid(loaded))
        {
            Log.Error($"Font '{font.Path}' could not be rasterised; using the built-in font.");
            // The fallback is stored under the failed font's key, so a bad file is tried and
            // logged once per size, not at each glyph run.
            loaded = GetFontDefault();
        }
        else
        {
            SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        }

        _fonts[key] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        // Failed loads left Raylib's own default font among the values; comparing texture ids
        // keeps it from being unloaded here.
        var fallback = GetFontDefault();
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != fallback.Texture.Id)
            {
                UnloadFont(font);
            }
        }

        _fonts.Clear();
    }

    private static int[] MakeCodepoints()
    {
        // Yields 95 ASCII, 96 Latin-1 and 9 punctuation or currency codepoints: 200 glyphs
        // rasterised for each font and size.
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
