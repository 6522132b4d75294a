using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>
/// The 1080 x 1920 reference game area scripts give points in (origin at the top-left), and the screen's pixels
/// the engine hears them in (origin at the bottom-left), whatever the actual game area's size.
/// </summary>
internal static class ReferenceArea
{
    public static Vector2 ToScreen(Vector2 reference) => new(
        reference.X * Screen.Width / ScriptParser.ReferenceWidth,
        (ScriptParser.ReferenceHeight - reference.Y) * Screen.Height / ScriptParser.ReferenceHeight);

    /// <summary>
    /// The reference point of a screen point, held to the reference area: of the floats nearest the exact
    /// value, one that <see cref="ToScreen"/> maps back to the very same screen point when there is one, so a
    /// replay on a screen of the same size hears what was recorded to the last bit.
    /// </summary>
    public static Vector2 ToReference(Vector2 screen)
    {
        var x = Inverse(screen.X, value => ToScreen(new Vector2(value, 0f)).X, screen.X * ScriptParser.ReferenceWidth / Screen.Width, ScriptParser.ReferenceWidth);
        var y = Inverse(screen.Y, value => ToScreen(new Vector2(0f, value)).Y, ScriptParser.ReferenceHeight - (screen.Y * ScriptParser.ReferenceHeight / Screen.Height), ScriptParser.ReferenceHeight);
        return new Vector2(x, y);
    }

    private static float Inverse(float screen, Func<float, float> toScreen, float estimate, float limit)
    {
        // Zero added turns a negative zero into the zero a script line reads back.
        var start = Math.Clamp(estimate, 0f, limit) + 0f;
        float below = start, above = start;
        for (var step = 0; step < 4; step++)
        {
            if (toScreen(below) == screen)
            {
                return below;
            }

            if (toScreen(above) == screen)
            {
                return above;
            }

            below = Math.Max(0f, MathF.BitDecrement(below));
            above = Math.Min(limit, MathF.BitIncrement(above));
        }

        return start;
    }
}
