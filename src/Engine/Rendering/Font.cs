namespace Corvane.Engine.Rendering;

/// <summary>
/// A TrueType font known by its content path, with the metrics text layout needs: the advance of each character
/// and the ascender, descender and line gap, all as fractions of the font size (the ascender-to-descender height).
/// The built-in font (<see cref="Fonts.BuiltIn"/>) has no path; backends draw it with their own default font.
/// </summary>
public sealed class Font
{
    private readonly float[] _advances;
    private readonly bool[] _hasGlyph;
    private readonly float _missingAdvance;

    internal Font(int id, string? path, float ascender, float descender, float lineGap, float[] advances, bool[] hasGlyph, float missingAdvance)
    {
        Id = id;
        Path = path;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
        _hasGlyph = hasGlyph;
        _missingAdvance = missingAdvance;
    }

    /// <summary>The id text draw commands carry.</summary>
    public int Id { get; }

    /// <summary>The content path, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>Height of the ascender above the baseline, per unit of font size.</summary>
    public float Ascender { get; }

    /// <summary>Depth of the descender below the baseline (positive), per unit of font size.</summary>
    public float Descender { get; }

    public float LineGap { get; }

    public bool IsBuiltIn => Path is null;

    /// <summary>Baseline-to-baseline distance per unit of font size.</summary>
    public float LineHeight => Ascender + Descender + LineGap;

    /// <summary>The horizontal advance of a character at a font size, in the same units as the size.</summary>
    public float Advance(char character, float size) =>
        (character < _advances.Length && _hasGlyph[character] ? _advances[character] : _missingAdvance) * size;

    public bool HasGlyph(char character) => character < _hasGlyph.Length && _hasGlyph[character];

    /// <summary>The width of a run of text on one line.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        foreach (var character in text)
        {
            width += Advance(character, size);
        }

        return width;
    }

    public override string ToString() => Path ?? "built-in font";
}
