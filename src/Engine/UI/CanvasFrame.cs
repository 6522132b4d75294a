using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>The state of drawing one canvas: the draw list, the screen height and the scaler's reference pixels per unit.</summary>
internal sealed class CanvasFrame
{
    public DrawList List { get; private set; } = new();

    public float ScreenHeight { get; private set; }

    public float ReferencePixelsPerUnit { get; private set; } = 100f;

    public void Begin(DrawList list, float screenHeight, float referencePixelsPerUnit)
    {
        List = list;
        ScreenHeight = screenHeight;
        ReferencePixelsPerUnit = referencePixelsPerUnit;
    }

    /// <summary>The screen bounds (top-left origin) of a local rectangle, snapped to whole pixels.</summary>
    public Rect ScreenBounds(in ScreenMapping mapping, in Rect rect)
    {
        var a = mapping.ToScreen(rect.Min);
        var b = mapping.ToScreen(rect.Max);
        var c = mapping.ToScreen(new Vector2(rect.X, rect.YMax));
        var d = mapping.ToScreen(new Vector2(rect.XMax, rect.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        min = new Vector2(MathF.Round(min.X), MathF.Round(min.Y));
        max = new Vector2(MathF.Round(max.X), MathF.Round(max.Y));
        return Rect.FromMinMax(min, max);
    }
}
