using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>Something drawn in a canvas over its rect transform's rectangle, and a possible target of the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GameObject.RectTransform;

    /// <summary>A tint set by a button for its press and disabled states; multiplies <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    internal abstract void Draw(CanvasFrame frame, in ScreenMapping mapping, in Rect rect, float alpha);

    /// <summary>Whether a point of the rectangle (local units) hits; the whole rectangle by default.</summary>
    internal virtual bool HitsLocal(Vector2 local, in Rect rect) => true;

    /// <summary>The colour drawn at an inherited opacity.</summary>
    protected Color DrawColor(float alpha)
    {
        var color = Color * StateTint;
        return color.WithAlpha(color.A * alpha);
    }
}
