/*
 * Converts float channels, nominally 0 to 1, to bytes.
 */
using Corvane.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Corvane.Engine.Raylib;

/// <summary>Engine colours as Raylib's 8-bit colours.</summary>
internal static class RaylibColors
{
    public static RaylibColor ToRaylib(this Color color) =>
        new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    /// <summary>
    /// Clamping precedes the cast so that out-of-range values do not wrap: 1.2 gives 306, then 255;
    /// 0.5 gives 128.
    /// </summary>
    private static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
