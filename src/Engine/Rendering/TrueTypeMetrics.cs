/*
 * Turns the raw bytes of a TrueType file into a Font whose vertical metrics and advances are
 * fractions of the ascender-to-descender height. Read locates four tables by tag, picks a
 * character map, then walks its segments to fill two arrays indexed by UTF-16 code unit. Numbers
 * are big-endian and read through spans, so an offset outside the data throws
 * ArgumentOutOfRangeException, while a missing table or map throws InvalidDataException.
 */
using System.Buffers.Binary;

namespace Corvane.Engine.Rendering;

/// <summary>Reads the metrics a layout needs from a TrueType file: 'head', 'hhea', 'hmtx' and a Unicode 'cmap' (format 4).</summary>
internal static class TrueTypeMetrics
{
    public static Font Read(int id, string path, byte[] data)
    {
        var head = FindTable(data, "head");
        var hhea = FindTable(data, "hhea");
        var hmtx = FindTable(data, "hmtx");
        var cmap = FindTable(data, "cmap");
        var unitsPerEm = U16(data, head + 18);
        var ascender = (float)I16(data, hhea + 4);
        // The file stores depth below the baseline as a negative number; negated, an ascender of
        // 800 and a stored -200 give a height of 1000, and an advance of 500 becomes 0.5.
        var descender = (float)-I16(data, hhea + 6);
        var lineGap = (float)I16(data, hhea + 8);
        var metricCount = U16(data, hhea + 34);
        // A zero height would divide by zero below, and a zero metricCount would make AdvanceOf
        // look up record -1.
        if (unitsPerEm == 0 || metricCount == 0 || ascender + descender <= 0f)
        {
            throw new InvalidDataException("the font's header tables are empty");
        }

        // Sizes are ascender-to-descender heights, as rasterisers that scale "for pixel height" use.
        var perSize = 1f / (ascender + descender);
        var advances = new float[char.MaxValue + 1];
        var hasGlyph = new bool[char.MaxValue + 1];
        // Records are four bytes, advance first. Glyphs past the last record share its advance:
        // with metricCount 3, glyph 10 reads record 2.
        float AdvanceOf(int glyph) => U16(data, hmtx + (4 * Math.Min(glyph, metricCount - 1))) * perSize;

        var subtable = FindUnicodeSubtable(data, cmap);
        var segCount = U16(data, subtable + 6) / 2;
        var ends = subtable + 14;
        // The extra 2 skips a padding word after the end codes: with two segments, ends begin at
        // +14, starts at +20, deltas at +24.
        var starts = ends + (2 * segCount) + 2;
        var deltas = starts + (2 * segCount);
        var rangeOffsets = deltas + (2 * segCount);
        for (var segment = 0; segment < segCount; segment++)
        {
            var end = U16(data, ends + (2 * segment));
            var start = U16(data, starts + (2 * segment));
            var delta = I16(data, deltas + (2 * segment));
            var rangeOffsetAt = rangeOffsets + (2 * segment);
            var rangeOffset = U16(data, rangeOffsetAt);
            for (var code = start; code <= end && code != 0xFFFF; code++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap modulo 65536: code 5 with delta -10 gives 65531.
                    glyph = (code + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own position in the file, not from
                    // the subtable's start.
                    var at = rangeOffsetAt + rangeOffset + (2 * (code - start));
                    glyph = U16(data, at);
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    advances[code] = AdvanceOf(glyph);
                    hasGlyph[code] = true;
                }
            }
        }

        return new Font(id, path, ascender * perSize, descender * perSize, lineGap * perSize, advances, hasGlyph, AdvanceOf(0));
    }

    private static int FindTable(byte[] data, string tag)
    {
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            // Read through a span, so a directory that runs past the end of a damaged file is refused like any
            // other short read rather than indexing out of the array.
            var record = 12 + (16 * i);
            var name = data.AsSpan(record, 4);
            if (name[0] == tag[0] && name[1] == tag[1] && name[2] == tag[2] && name[3] == tag[3])
            {
                // An offset above int.MaxValue throws OverflowException instead of turning
                // negative.
                return checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8, 4)));
            }
        }

        throw new InvalidDataException($"the font has no '{tag}' table");
    }

    private static int FindUnicodeSubtable(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4, 4)));
            // The first match in file order wins; the format is read only once the platform fits.
            if (((platform == 3 && encoding == 1) || platform == 0) && U16(data, offset) == 4)
            {
                return offset;
            }
        }

        throw new InvalidDataException("the font has no Unicode character map of format 4");
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static int I16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));
}
