using System.Buffers.Binary;

namespace Corvane.Engine.Raylib;

/// <summary>
/// The width and height a PNG file states in its header, read before the picture is decoded: a 20,000 px
/// picture decodes to 1.6 GB of pixels, more than the atlas or a GPU texture can hold.
/// </summary>
internal static class PictureSize
{
    /// <summary>The most pixels a picture may have on a side; the game's largest picture has 256.</summary>
    public const int MaxSide = 2048;

    private static ReadOnlySpan<byte> PngStart => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];

    /// <summary>The size stated by a PNG file, or null for a file that does not start as a PNG (the decoder judges it).</summary>
    public static (long Width, long Height)? OfPng(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                return null;
            }
        }

        if (!header[..16].SequenceEqual(PngStart))
        {
            return null;
        }

        return (BinaryPrimitives.ReadUInt32BigEndian(header[16..]), BinaryPrimitives.ReadUInt32BigEndian(header[20..]));
    }

    /// <summary>Why a picture of this size is refused, or null.</summary>
    public static string? Refusal(long width, long height) =>
        width > MaxSide || height > MaxSide ? $"{width} x {height} px is larger than {MaxSide} px on a side" : null;
}
