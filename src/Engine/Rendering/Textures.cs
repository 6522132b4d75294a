using System.Buffers.Binary;
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The textures in use, one per content path. The pixel size is read from the PNG header, so layout works
/// without a GPU. A missing or undecodable file, one that is not a regular file of at most
/// <see cref="ContentRoot.MaxFileBytes"/>, and a picture larger than <see cref="MaxPictureSide"/> on a side become a
/// placeholder of <see cref="PlaceholderSize"/> pixels and one error naming the file.
/// </summary>
public static class Textures
{
    public const int PlaceholderSize = 64;

    /// <summary>
    /// The most pixels a picture may have on a side (the game's largest has 256): a 20,000 px picture decodes to
    /// 1.6 GB and would exhaust the atlas or the GPU, so that other pictures drew as placeholders.
    /// </summary>
    public const int MaxPictureSide = 2048;

    private static readonly List<Texture> ById = [];
    private static readonly Dictionary<string, Texture> ByPath = new(StringComparer.Ordinal);
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The texture of a content path (loaded once).</summary>
    public static Texture Load(string contentPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentPath);
        if (ByPath.TryGetValue(contentPath, out var known))
        {
            return known;
        }

        var texture = ReadHeader(contentPath);
        ByPath[contentPath] = texture;
        ById.Add(texture);
        return texture;
    }

    /// <summary>The texture with a draw command's id.</summary>
    public static Texture Get(int id) => ById[id];

    private static Texture ReadHeader(string contentPath)
    {
        var id = ById.Count;
        string file;
        try
        {
            file = ContentLocation.Resolve(contentPath);
        }
        catch (ContentPathException refused)
        {
            Log.Error($"Picture '{contentPath}' is refused ({refused.Message}); drawing a placeholder.");
            return new Texture(id, contentPath, PlaceholderSize, PlaceholderSize, isPlaceholder: true);
        }

        if (!File.Exists(file) && !Directory.Exists(file))
        {
            Log.Error($"Picture '{contentPath}' not found at {file}; drawing a placeholder.");
            return new Texture(id, contentPath, PlaceholderSize, PlaceholderSize, isPlaceholder: true);
        }

        // A FIFO would hang the read and the decoder, a device never end it.
        if (BoundedFile.Refusal(file, ContentRoot.MaxFileBytes) is { } refusal)
        {
            Log.Error($"Picture '{contentPath}' is refused ({refusal}); drawing a placeholder.");
            return new Texture(id, contentPath, PlaceholderSize, PlaceholderSize, isPlaceholder: true);
        }

        Span<byte> header = stackalloc byte[24];
        int read;
        using (var stream = File.OpenRead(file))
        {
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }

        if (read < header.Length || !header[..8].SequenceEqual(PngSignature) || !header[12..16].SequenceEqual("IHDR"u8))
        {
            Log.Error($"Picture '{contentPath}' is not a PNG file; drawing a placeholder.");
            return new Texture(id, contentPath, PlaceholderSize, PlaceholderSize, isPlaceholder: true);
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(header[16..20]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header[20..24]);
        if (width is 0 or > MaxPictureSide || height is 0 or > MaxPictureSide)
        {
            Log.Error($"Picture '{contentPath}' is refused ({width} x {height} px; a picture has 1 to {MaxPictureSide} px on a side); drawing a placeholder.");
            return new Texture(id, contentPath, PlaceholderSize, PlaceholderSize, isPlaceholder: true);
        }

        return new Texture(id, contentPath, (int)width, (int)height, isPlaceholder: false);
    }
}
