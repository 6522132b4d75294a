namespace Corvane.Engine.Rendering;

/// <summary>A picture known by its content path and pixel size; the backend loads its pixels on first draw.</summary>
public sealed class Texture
{
    internal Texture(int id, string path, int width, int height, bool isPlaceholder)
    {
        Id = id;
        Path = path;
        Width = width;
        Height = height;
        IsPlaceholder = isPlaceholder;
    }

    /// <summary>The id draw commands carry.</summary>
    public int Id { get; }

    /// <summary>The content path, relative to the content folder.</summary>
    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The file was missing or not a PNG: it is drawn as a visible checkerboard.</summary>
    public bool IsPlaceholder { get; }

    public override string ToString() => Path;
}
