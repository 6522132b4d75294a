/*
 * Builds canvases, bare rectangles and rectangles with a component for the UI tests. A canvas
 * comes first, and then each rectangle is attached to any component already in the tree, so calls
 * nest by passing an earlier result as the parent. Nothing is kept between calls.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

/// <summary>Builds small UI trees for tests.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(float match = 0f, int sortingOrder = 0, string name = "Canvas")
    {
        var gameObject = GameObject.CreateUI(name);
        var scaler = gameObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition = default, Vector2? pivot = null)
    {
        var rect = GameObject.CreateUI(name).RectTransform;
        // Keeps the local layout values instead of preserving the world position. The assignments
        // below then define the rectangle relative to its parent.
        rect.SetParent(parent.Transform, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        // A null pivot means the centre, which keeps it distinct from an explicit (0, 0) for the
        // lower left corner.
        rect.Pivot = pivot ?? new Vector2(0.5f);
        return rect;
    }

    /// <summary>A centred rectangle of a size with a component of type T.</summary>
    public static T Add<T>(string name, Component parent, Vector2 size, Vector2 anchoredPosition = default)
        where T : Behaviour, new() =>
        Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), size, anchoredPosition).GameObject.AddComponent<T>();
}
