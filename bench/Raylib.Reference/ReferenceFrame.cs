using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Corvane.Raylib.Reference;

/// <summary>
/// The scene drawn as a careful Raylib programmer would: one texture and one font loaded once with bilinear
/// filtering, one clear, then <c>DrawTexturePro</c> per sprite and <c>DrawTextEx</c> per label, presented by
/// <c>EndDrawing</c>. Needs an open window.
/// </summary>
public sealed class ReferenceFrame : IDisposable
{
    private static readonly Color Background = new(250, 236, 214, 255);
    private static readonly Color LabelColor = new(74, 44, 22, 255);

    private readonly SpriteField _field;
    private readonly Texture2D _texture;
    private readonly Font _font;
    private int _frame;

    public ReferenceFrame(SpriteField field, string picturePath, string fontPath)
    {
        _field = field;
        _texture = LoadTexture(picturePath);
        if (!IsTextureValid(_texture))
        {
            throw new FileNotFoundException($"The picture {picturePath} could not be loaded.", picturePath);
        }

        SetTextureFilter(_texture, TextureFilter.Bilinear);
        _font = LoadFontEx(fontPath, (int)SpriteField.LabelPixelSize, null, 0);
        if (!IsFontValid(_font))
        {
            UnloadTexture(_texture);
            throw new FileNotFoundException($"The font {fontPath} could not be loaded.", fontPath);
        }

        SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The background both scenes clear to.</summary>
    public static Vector4 BackgroundColor => new(Background.R / 255f, Background.G / 255f, Background.B / 255f, 1f);

    /// <summary>The colour of the labels in both scenes.</summary>
    public static Vector4 TextColor => new(LabelColor.R / 255f, LabelColor.G / 255f, LabelColor.B / 255f, 1f);

    /// <summary>Draws and presents one frame; time steps 1/60 s per frame.</summary>
    public void DrawFrame()
    {
        var seconds = _frame++ / 60f;
        var source = new Rectangle(0, 0, _texture.Width, _texture.Height);
        BeginDrawing();
        ClearBackground(Background);
        for (var i = 0; i < _field.SpriteCount; i++)
        {
            var pose = _field.Pose(i, seconds);
            var half = pose.Side * 0.5f;
            var tint = pose.Tint * 255f;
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
            DrawTextEx(_font, _field.Labels[i], SpriteField.LabelTopLeft(i), SpriteField.LabelPixelSize, 0f, LabelColor);
        }

        EndDrawing();
    }

    public void Dispose()
    {
        UnloadTexture(_texture);
        UnloadFont(_font);
    }
}
