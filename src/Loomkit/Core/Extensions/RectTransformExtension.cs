using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;

namespace Loomkit.Core.Extensions;

public static class RectTransformExtension
{
    /// <summary>
    /// Whether the two rectangles overlap, each placed at its world bottom-left corner with its local width and
    /// height (its own scale and rotation are not applied to the size). Touching edges do not overlap.
    /// </summary>
    public static bool CheckOverlap(this RectTransform source, RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        return Overlaps(PlacedRect(source), PlacedRect(target));
    }

    /// <summary>
    /// Whether a 1 x 1 rectangle at the source's world position overlaps the target, placed at its world
    /// bottom-left corner with its local width and height. Touching edges do not overlap.
    /// </summary>
    public static bool CheckCenterOverlap(this RectTransform source, RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        var position = source.Position;
        return Overlaps(new Rect(position.X, position.Y, 1f, 1f), PlacedRect(target));
    }

    /// <summary>The rectangle from the world bottom-left corner to the world top-right one, its size multiplied by the scale.</summary>
    public static Rect GetWorldRect(this RectTransform rt, Vector2 scale)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var (bottomLeft, topRight) = WorldBottomLeftAndTopRight(rt);
        return new Rect(bottomLeft, (topRight - bottomLeft) * scale);
    }

    private static Rect PlacedRect(RectTransform rt) => new(WorldBottomLeftAndTopRight(rt).BottomLeft, rt.Size);

    private static (Vector2 BottomLeft, Vector2 TopRight) WorldBottomLeftAndTopRight(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
