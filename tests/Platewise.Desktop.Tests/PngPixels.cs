/*
 * Turns a PNG file into packed 0xRRGGBB values, row by row from the top. Read takes the size and
 * colour type from fixed header positions, joins and inflates the image data, then has Unfilter
 * restore each row. Rows must be decoded in order, because a filter may refer to the finished row
 * above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>Decodes an 8-bit RGB or RGBA, non-interlaced PNG into rows of pixels, enough to inspect a screenshot.</summary>
internal static class PngPixels
{
    public static (int Width, int Height, uint[] Pixels) Read(string path)
    {
        var data = File.ReadAllBytes(path);
        // The 8-byte signature and the first chunk's length and type, 4 bytes each, put the width
        // at byte 16.
        var width = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20, 4));
        var channels = data[25] switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"colour type {data[25]} is not RGB or RGBA"),
        };

        using var compressed = new MemoryStream();
        for (var at = 8; at < data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at, 4));
            // One zlib stream may be split over several IDAT chunks, so their data is joined
            // before inflating.
            if (data.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8))
            {
                compressed.Write(data, at + 8, length);
            }

            // The 12 covers the chunk's length, type and checksum, 4 bytes each.
            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        var stride = width * channels;
        // All zeros, which is what the format takes as the row above the first one.
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            // Each row takes stride + 1 bytes, filter number first: at width 2 in RGB, row 1
            // starts at byte 7.
            var filter = raw[y * (stride + 1)];
            raw.AsSpan((y * (stride + 1)) + 1, stride).CopyTo(current);
            Unfilter(filter, current, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var p = x * channels;
                pixels[(y * width) + x] = (uint)((current[p] << 16) | (current[p + 1] << 8) | current[p + 2]);
            }

            (previous, current) = (current, previous);
        }

        return (width, height, pixels);
    }

    private static void Unfilter(byte filter, byte[] row, byte[] above, int channels)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // Bytes to the left are already restored; those before the row's start count as 0.
            var left = i >= channels ? row[i - channels] : 0;
            var up = above[i];
            var upLeft = i >= channels ? above[i - channels] : 0;
            // The cast wraps modulo 256, as the filters need: 250 + 10 gives 4.
            row[i] = (byte)(row[i] + filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
            });
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Ties go to a, then b. For a = 10, b = 20, c = 15, p is 15 and c wins with distance 0.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
