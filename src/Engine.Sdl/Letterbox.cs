using System.Numerics;

namespace Corvane.Engine.Sdl;

/// <summary>The largest rectangle of an aspect ratio centred in a window, with bars on the other sides.</summary>
public readonly record struct Letterbox(Vector2 Offset, Vector2 Size)
{
    /// <summary>Portrait 9:16, the game's aspect.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>Fits width / height = aspect inside a window, in the window's units, on whole units.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, float aspect = PortraitAspect)
    {
        var heightLimited = windowWidth / windowHeight > aspect;
        var width = MathF.Max(1f, heightLimited ? MathF.Round(windowHeight * aspect) : windowWidth);
        var height = MathF.Max(1f, heightLimited ? windowHeight : MathF.Round(windowWidth / aspect));
        var offset = new Vector2(MathF.Floor((windowWidth - width) * 0.5f), MathF.Floor((windowHeight - height) * 0.5f));
        return new Letterbox(offset, new Vector2(width, height));
    }

    /// <summary>A window point to a point of the boxed area, origin at its bottom-left and y upwards.</summary>
    public Vector2 ToScreenUp(Vector2 window, float scale) =>
        new((window.X - Offset.X) * scale, (Size.Y - (window.Y - Offset.Y)) * scale);
}
