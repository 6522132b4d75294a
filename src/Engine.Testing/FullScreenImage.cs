/*
 * Builds a canvas object and parents an image object to it, returning the image component.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.UI;

namespace Corvane.Engine.Testing;

/// <summary>A canvas with one image stretched over the whole screen, the usual input surface.</summary>
public static class FullScreenImage
{
    public static Image Create(string name = "Input surface")
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var surface = GameObject.CreateUI(name);
        surface.RectTransform.SetParent(canvas.Transform, worldPositionStays: false);
        // Anchors at opposite corners with a zero size delta make the rectangle match its
        // parent's, so it follows when the canvas changes size.
        surface.RectTransform.AnchorMin = Vector2.Zero;
        surface.RectTransform.AnchorMax = Vector2.One;
        surface.RectTransform.SizeDelta = Vector2.Zero;
        return surface.AddComponent<Image>();
    }
}
