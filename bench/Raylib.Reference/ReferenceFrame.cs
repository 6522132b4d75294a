/*
 * Draws the sprite field through Raylib in a window of its own. The constructor opens the window
 * before loading anything, since textures and fonts need the graphics context that InitWindow
 * creates, and on a failed load it undoes its own work before throwing. DrawFrame takes the time
 * from a frame counter, asks the field for each pose, and draws sprites before labels so that the
 * text lies on top. Dispose unloads both resources while the window's context still exists.
 */
using System.Numerics;
using Corvane.Bench.Reference;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Corvane.Raylib.Reference;

/// <summary>
/// The scene drawn as a careful Raylib programmer would: one texture and one font loaded once with bilinear
/// filtering, one clear, then <c>DrawTexturePro</c> per sprite and <c>DrawTextEx</c> per label, presented by
/// <c>EndDrawing</c>, which also takes the window's events. Opens the window and closes it when disposed.
/// </summary>
public sealed class ReferenceFrame : IReferenceScene
{
    private readonly SpriteField _field;
    private readonly Texture2D _texture;
    private readonly Font _font;
    private readonly Color _background;
    private readonly Color _labelColor;
    /// <summary>
    /// Stands in for a clock: frame 30 shows the field at 0.5 s however long the earlier frames
    /// took.
    /// </summary>
    private int _frame;

    public ReferenceFrame(SpriteField field, ReferenceWindow window, string content)
    {
        _field = field;
        (_background, _labelColor) = (ToColor(SpriteField.Background), ToColor(SpriteField.LabelColor));
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(SpriteField.Width, SpriteField.Height, "Raylib reference");
        // Zero lifts Raylib's frame limit, so unpaced frames run back to back.
        SetTargetFPS(window.Paced ? 60 : 0);
        Place(window.Slot);
        var picturePath = Path.Combine(content, SpriteField.PicturePath);
        _texture = LoadTexture(picturePath);
        // A constructor that throws leaves the caller nothing to dispose, so the window is closed
        // here.
        if (!IsTextureValid(_texture))
        {
            CloseWindow();
            throw new FileNotFoundException($"The picture {picturePath} could not be loaded.", picturePath);
        }

        SetTextureFilter(_texture, TextureFilter.Bilinear);
        var fontPath = Path.Combine(content, SpriteField.FontPath);
        _font = LoadFontEx(fontPath, (int)SpriteField.LabelPixelSize, null, 0);
        if (!IsFontValid(_font))
        {
            UnloadTexture(_texture);
            CloseWindow();
            throw new FileNotFoundException($"The font {fontPath} could not be loaded.", fontPath);
        }

        SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    public bool CloseRequested => WindowShouldClose();

    public void DrawFrame()
    {
        var seconds = _frame++ / 60f;
        var source = new Rectangle(0, 0, _texture.Width, _texture.Height);
        BeginDrawing();
        ClearBackground(_background);
        for (var i = 0; i < _field.SpriteCount; i++)
        {
            var pose = _field.Pose(i, seconds);
            var half = pose.Side * 0.5f;
            var tint = pose.Tint * 255f;
            // The origin is the point of the sprite that lands on the destination's X and Y and
            // about which it turns. Half the side makes that the centre: side 64 at centre 100
            // covers 68 to 132 before turning.
            DrawTexturePro(
                _texture,
                source,
                new Rectangle(pose.Centre.X, pose.Centre.Y, pose.Side, pose.Side),
                new Vector2(half, half),
                pose.Degrees,
                new Color((byte)tint.X, (byte)tint.Y, (byte)tint.Z, (byte)tint.W));
        }

        for (var i = 0; i < _field.LabelCount; i++)
        {
            DrawTextEx(_font, _field.Labels[i], SpriteField.LabelTopLeft(i), SpriteField.LabelPixelSize, 0f, _labelColor);
        }

        EndDrawing();
    }

    public void Dispose()
    {
        UnloadTexture(_texture);
        UnloadFont(_font);
        CloseWindow();
    }

    private static Color ToColor(Rgba color) => new(color.R, color.G, color.B, color.A);

    private static void Place(WindowSlot slot)
    {
        if (slot != WindowSlot.Default)
        {
            // On a monitor 1920 wide, the right slot starts at 1920 - 540 = 1380.
            SetWindowPosition(slot == WindowSlot.Left ? 0 : GetMonitorWidth(GetCurrentMonitor()) - SpriteField.Width, 0);
        }
    }
}
