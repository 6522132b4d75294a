using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Turns a sprite over a local rectangle into quads: one for a simple sprite, up to nine for a sliced one, whose
/// corners keep their size, edges stretch one way and centre both ways. Borders wider than the rectangle shrink
/// in proportion. Unrotated quads are snapped to whole pixels at their edges, so neighbouring pieces meet exactly.
/// </summary>
internal static class SpriteGeometry
{
    /// <summary>Adds the sprite's quads over a local rectangle; borders are sprite pixels times <paramref name="localUnitsPerPixel"/>, 0 for simple.</summary>
    public static void Emit(DrawList list, Sprite sprite, Rect local, float localUnitsPerPixel, in ScreenMapping mapping, Color color)
    {
        var source = sprite.Rect;
        var border = sprite.Border;
        if (localUnitsPerPixel <= 0f || border == Vector4.Zero)
        {
            EmitPiece(list, sprite.Texture.Id, source, local.Min, local.Max, mapping, color);
            return;
        }

        // Border widths in local units: left, bottom, right, top.
        var b = border * localUnitsPerPixel;
        var shrinkX = b.X + b.Z > local.Width && b.X + b.Z > 0f ? local.Width / (b.X + b.Z) : 1f;
        var shrinkY = b.Y + b.W > local.Height && b.Y + b.W > 0f ? local.Height / (b.Y + b.W) : 1f;
        b = new Vector4(b.X * shrinkX, b.Y * shrinkY, b.Z * shrinkX, b.W * shrinkY);

        Span<float> xs = [local.X, local.X + b.X, local.XMax - b.Z, local.XMax];
        Span<float> ys = [local.YMax, local.YMax - b.W, local.Y + b.Y, local.Y];
        Span<float> us = [source.X, source.X + border.X, source.XMax - border.Z, source.XMax];
        Span<float> vs = [source.Y, source.Y + border.W, source.YMax - border.Y, source.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var width = xs[column + 1] - xs[column];
                var height = ys[row] - ys[row + 1];
                if (width <= 0f || height <= 0f)
                {
                    continue;
                }

                var piece = new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]);
                EmitPiece(list, sprite.Texture.Id, piece, new Vector2(xs[column], ys[row + 1]), new Vector2(xs[column + 1], ys[row]), mapping, color);
            }
        }
    }

    private static void EmitPiece(DrawList list, int textureId, Rect source, Vector2 min, Vector2 max, in ScreenMapping mapping, Color color)
    {
        var x0 = min.X * mapping.ScaleX;
        var x1 = max.X * mapping.ScaleX;
        var y0 = -max.Y * mapping.ScaleY;
        var y1 = -min.Y * mapping.ScaleY;
        if (x1 < x0)
        {
            (x0, x1) = (x1, x0);
            source = source with { Width = -source.Width };
        }

        if (y1 < y0)
        {
            (y0, y1) = (y1, y0);
            source = source with { Height = -source.Height };
        }

        if (mapping.Rotation == 0f)
        {
            var left = MathF.Round(mapping.Origin.X + x0);
            var top = MathF.Round(mapping.Origin.Y + y0);
            var right = MathF.Round(mapping.Origin.X + x1);
            var bottom = MathF.Round(mapping.Origin.Y + y1);
            list.Add(DrawCommand.Quad(textureId, source, new Vector2(left, top), new Vector2(right - left, bottom - top), Vector2.Zero, 0f, color));
            return;
        }

        list.Add(DrawCommand.Quad(textureId, source, mapping.Origin, new Vector2(x1 - x0, y1 - y0), new Vector2(-x0, -y0), mapping.Rotation, color));
    }
}
