using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// A picture over the rectangle, tinted by <see cref="Graphic.Color"/>; without a sprite, a plain rectangle of
/// the colour. Sliced borders are drawn at sprite pixels x reference pixels-per-unit / sprite pixels-per-unit
/// x <see cref="PixelsPerUnitMultiplier"/> canvas units. A fully transparent image adds nothing to the draw list.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    /// <summary>For simple images: keep the picture's aspect, fitting it inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Divides the slice borders' size: 2 draws them half as wide.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    internal override void Draw(CanvasFrame frame, in ScreenMapping mapping, in Rect rect, float alpha)
    {
        var color = DrawColor(alpha);

        // A clear image still catches taps (a screen's full-screen input surface); filling it would change no pixel.
        if (color.A <= 0f)
        {
            return;
        }

        if (Sprite is not { } sprite)
        {
            frame.List.Add(DrawCommand.Solid(frame.ScreenBounds(mapping, rect), color));
            return;
        }

        if (Type == ImageType.Sliced)
        {
            var unitsPerPixel = frame.ReferencePixelsPerUnit / sprite.PixelsPerUnit / PixelsPerUnitMultiplier;
            SpriteGeometry.Emit(frame.List, sprite, rect, unitsPerPixel, mapping, color);
            return;
        }

        SpriteGeometry.Emit(frame.List, sprite, PreserveAspect ? Fit(sprite, rect) : rect, 0f, mapping, color);
    }

    private static Rect Fit(Sprite sprite, in Rect rect)
    {
        var aspect = sprite.Rect.Width / sprite.Rect.Height;
        var size = rect.Width / rect.Height > aspect
            ? new Vector2(rect.Height * aspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / aspect);
        return new Rect(rect.Center - (size * 0.5f), size);
    }
}
