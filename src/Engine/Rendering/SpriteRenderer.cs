using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform. The colour is <see cref="Color"/> times the shared material's main
/// colour. Simple sprites take their size from the picture; sliced ones stretch to <see cref="Size"/> (world units)
/// keeping their borders.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? _size;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>A material shared with other renderers, or null for plain white.</summary>
    public Material? SharedMaterial { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The size in world units: the sprite's own until set; used when sliced.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.Size ?? Vector2.Zero;
        set => _size = value;
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The colour drawn: tint times the material's main colour.</summary>
    public Color FinalColor => SharedMaterial is null ? Color : Color * SharedMaterial.Color;

    internal override void Draw(WorldFrame frame)
    {
        if (Sprite is not { } sprite)
        {
            return;
        }

        var sliced = DrawMode == SpriteDrawMode.Sliced;
        var size = sliced ? Size : sprite.Size;
        var rect = new Rect(-sprite.Pivot * size, size);
        var flip = new Vector2(FlipX ? -1f : 1f, FlipY ? -1f : 1f);
        var mapping = frame.Map(Transform.LocalToWorldMatrix, flip);
        SpriteGeometry.Emit(frame.List, sprite, rect, sliced ? 1f / sprite.PixelsPerUnit : 0f, mapping, FinalColor);
    }
}
