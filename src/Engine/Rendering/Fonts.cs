using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Rendering;

/// <summary>The fonts in use, one per content path. A missing or unreadable font falls back to the built-in one with an error.</summary>
public static class Fonts
{
    private static readonly List<Font> ById = [];
    private static readonly Dictionary<string, Font> ByPath = new(StringComparer.Ordinal);

    static Fonts()
    {
        var advances = new float[char.MaxValue + 1];
        var hasGlyph = new bool[char.MaxValue + 1];
        for (var c = 32; c < 127; c++)
        {
            advances[c] = 0.55f;
            hasGlyph[c] = true;
        }

        BuiltIn = new Font(0, null, 0.8f, 0.2f, 0.1f, advances, hasGlyph, 0.55f);
        ById.Add(BuiltIn);
    }

    /// <summary>The fallback font; backends draw it with their own default font.</summary>
    public static Font BuiltIn { get; }

    /// <summary>The font of a content path (read once).</summary>
    public static Font Load(string contentPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentPath);
        if (ByPath.TryGetValue(contentPath, out var known))
        {
            return known;
        }

        var font = Read(contentPath);
        ByPath[contentPath] = font;
        if (font != BuiltIn)
        {
            ById.Add(font);
        }

        return font;
    }

    /// <summary>The font with a draw command's id.</summary>
    public static Font Get(int id) => ById[id];

    private static Font Read(string contentPath)
    {
        string file;
        try
        {
            file = ContentLocation.Resolve(contentPath);
        }
        catch (ContentPathException refused)
        {
            Log.Error($"Font '{contentPath}' is refused ({refused.Message}); using the built-in font.");
            return BuiltIn;
        }

        if (!File.Exists(file))
        {
            Log.Error($"Font '{contentPath}' not found at {file}; using the built-in font.");
            return BuiltIn;
        }

        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(file, ContentRoot.MaxFileBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font '{contentPath}' is refused ({exception.Message}); using the built-in font.");
            return BuiltIn;
        }

        return FromBytes(contentPath, bytes);
    }

    /// <summary>The font in a file's bytes, or the built-in font, with one error, when they are not a whole TrueType font.</summary>
    internal static Font FromBytes(string contentPath, byte[] bytes)
    {
        try
        {
            return TrueTypeMetrics.Read(ById.Count, contentPath, bytes);
        }
        catch (Exception exception) when (exception is InvalidDataException or ArgumentOutOfRangeException or OverflowException)
        {
            Log.Error($"Font '{contentPath}' could not be read ({exception.Message}); using the built-in font.");
            return BuiltIn;
        }
    }
}
