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
    /// The reference point of a screen point, held to the reference area (a pointer off the game area is written at
    /// its edge). Played back on a screen of the same size it is the same point to a float's rounding (whole mouse
    /// pixels of a 540 x 960 window come back exactly).
    /// </summary>
    public static Vector2 ToReference(Vector2 screen) => new(
        Math.Clamp(screen.X * ScriptParser.ReferenceWidth / Screen.Width, 0f, ScriptParser.ReferenceWidth),
        Math.Clamp(ScriptParser.ReferenceHeight - (screen.Y * ScriptParser.ReferenceHeight / Screen.Height), 0f, ScriptParser.ReferenceHeight));
}
