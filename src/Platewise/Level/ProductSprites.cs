using Corvane.Engine.Rendering;

namespace Corvane.Platewise.Level;

/// <summary>Sprites for the pictures that configuration names by content path, made once per path.</summary>
public static class ProductSprites
{
    private static readonly Dictionary<string, Sprite> Loaded = new(StringComparer.Ordinal);

    /// <summary>The 256 px pictures are two world units wide; products and customers scale them down.</summary>
    public const float PixelsPerUnit = 128f;

    public static Sprite Get(string contentPath)
    {
        if (!Loaded.TryGetValue(contentPath, out var sprite))
        {
            sprite = Sprite.Load(contentPath, PixelsPerUnit);
            Loaded[contentPath] = sprite;
        }

        return sprite;
    }
}
