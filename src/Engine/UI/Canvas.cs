using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// A screen-space canvas drawn over the world. Its rect transform covers the screen: centred on it, sized
/// screen / scale factor, scaled by the factor, so its descendants' world coordinates are screen pixels (origin
/// bottom-left). Canvases draw in sorting order, then hierarchy order; inside one, later siblings draw on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit: the scaler's factor, or 1 without a scaler.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            FitToScreen();
            return GameObject.RectTransform.SizeDelta;
        }
    }

    /// <summary>Places the canvas's rect transform over the screen at the current scale.</summary>
    internal void FitToScreen()
    {
        var rect = GameObject.RectTransform;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scale = ScaleFactor;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = screen / scale;
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        rect.LocalScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, 1f);
        rect.Position = new Vector3(screen * 0.5f, 0f);
    }

    protected override void OnEnable() => FitToScreen();
}
