using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Objects;

/// <summary>
/// A transform for UI: a rectangle placed in its parent's rectangle. Per axis, its size is
/// (anchorMax - anchorMin) x parent size + sizeDelta, and its pivot sits at the anchor reference point (the
/// anchors interpolated by the pivot, inside the parent's rectangle) plus the anchored position. The local
/// position follows from that layout; setting it (or the world position) moves the anchored position.
/// A rect transform without a rect parent lays out in an empty rectangle at its parent's origin.
/// </summary>
public class RectTransform : Transform
{
    private float _z;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in its own local space: the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = SizeIn(ParentRect);
            return new Rect(-Pivot * size, size);
        }
    }

    /// <summary>The width and height.</summary>
    public Vector2 Size => SizeIn(ParentRect);

    public override Vector3 LocalPosition
    {
        get => new(AnchorReference(ParentRect) + AnchoredPosition, _z);
        set
        {
            _z = value.Z;
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(ParentRect);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var rect = Rect;
        var matrix = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix);
    }

    /// <summary>Sets anchors to one point and the size to the given one.</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size) => SizeDelta = size - ((AnchorMax - AnchorMin) * ParentRect.Size);

    /// <summary>The rectangle and local position this transform takes inside a parent rectangle.</summary>
    internal void Layout(in Rect parentRect, out Rect rect, out Vector3 localPosition)
    {
        var size = SizeIn(parentRect);
        rect = new Rect(-Pivot * size, size);
        localPosition = new Vector3(AnchorReference(parentRect) + AnchoredPosition, _z);
    }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    private Vector2 SizeIn(in Rect parentRect) => ((AnchorMax - AnchorMin) * parentRect.Size) + SizeDelta;

    private Vector2 AnchorReference(in Rect parentRect) =>
        parentRect.Min + ((AnchorMin + ((AnchorMax - AnchorMin) * Pivot)) * parentRect.Size);
}
