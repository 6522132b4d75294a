using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot (0..1 from the bottom-left), a scale in pixels per world unit and 9-slice
/// borders in pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public Texture Texture { get; }

    /// <summary>The texture pixels, top-left origin.</summary>
    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Slice borders in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public string Name => Path.GetFileNameWithoutExtension(Texture.Path);

    /// <summary>The size in world units when drawn simple at scale 1.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>A sprite over a whole picture, centred, with the slice border listed for it in its folder's <c>slices.json</c>.</summary>
    public static Sprite Load(string contentPath, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        var texture = Textures.Load(contentPath);
        var border = texture.IsPlaceholder ? 0f : SliceBorders.Of(contentPath);
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f), pixelsPerUnit, new Vector4(border));
    }

    /// <summary>A sprite over a region of a texture.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }

    public override string ToString() => Name;
}
