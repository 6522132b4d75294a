using System.Numerics;
using Corvane.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Corvane.Engine.Rendering.Color;

namespace Corvane.Engine.Raylib;

/// <summary>
/// Draws a frame's draw list into the window's letterboxed game area. The draw list is in the game area's
/// framebuffer pixels; a scale of 1 / DPI scale maps them to the window's units, which Raylib maps back to the
/// framebuffer, so pictures and glyphs land one texel per pixel on high-DPI screens too. Raylib batches
/// consecutive quads of one texture into one draw call; pictures share atlas pages so that most quads do. <see cref="Render"/> draws; <see cref="Present"/> shows
/// the frame and collects the window's events, so a host can wait for the frame rate in between.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly RaylibWindow _window;
    private readonly TextureCache _textures = new();
    private readonly FontCache _fonts = new();
    private string? _capturePath;
    private bool _drawing;

    internal RaylibRenderer(RaylibWindow window) => _window = window;

    /// <summary>The colour of the bars beside the game area.</summary>
    public EngineColor BarColor { get; set; } = EngineColor.FromHex("#2B1D12");

    /// <summary>Saves the next drawn frame's game area as a PNG file.</summary>
    public void CaptureNextFrame(string path) => _capturePath = Path.GetFullPath(path);

    /// <summary>Whether a capture is still waiting for a frame.</summary>
    public bool IsCapturePending => _capturePath is not null;

    public void Render(DrawList frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var box = _window.Box;
        var scale = _window.DpiScale;
        BeginDrawing();
        _drawing = true;

        // One clear to the game's background; the bars beside the game area are drawn over it at the end.
        ClearBackground(frame.Background.ToRaylib());
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.Offset.X, box.Offset.Y, 0f);
        Rlgl.Scalef(1f / scale, 1f / scale, 1f);
        foreach (ref readonly var command in frame.Commands)
        {
            Execute(command, box, scale);
        }

        Rlgl.PopMatrix();
        EndScissorMode();
        DrawBars(box);
        if (_capturePath is { } path)
        {
            _capturePath = null;
            Capture(path, box, scale);
        }
    }

    /// <summary>Shows the drawn frame (an empty one when nothing was drawn) and polls the window's events.</summary>
    public void Present()
    {
        if (!_drawing)
        {
            BeginDrawing();
            ClearBackground(BarColor.ToRaylib());
        }

        _drawing = false;
        EndDrawing();
    }

    internal TextureRegion TextureFor(int textureId) => _textures.Get(textureId);

    internal Raylib_cs.Font FontFor(Rendering.Font font, int pixelSize) => _fonts.Get(font, pixelSize);

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void Execute(in DrawCommand command, in Letterbox box, float scale)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.Quad:
                var source = command.Source;
                var region = _textures.Get(command.ResourceId);
                DrawTexturePro(
                    region.Texture,
                    new Rectangle(source.X + region.Offset.X, source.Y + region.Offset.Y, source.Width, source.Height),
                    new Rectangle(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y),
                    command.Origin,
                    command.Rotation,
                    command.Color.ToRaylib());
                break;
            case DrawCommandKind.Text:
                DrawRun(command);
                break;
            case DrawCommandKind.SolidRect:
                DrawRectangleRec(new Rectangle(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y), command.Color.ToRaylib());
                break;
            case DrawCommandKind.PushClip:
                Scissor(command.Rect, box, scale);
                break;
            case DrawCommandKind.PopClip:
                if (command.HasClip)
                {
                    Scissor(command.Rect, box, scale);
                }
                else
                {
                    EndScissorMode();
                }

                break;
        }
    }

    private void DrawRun(in DrawCommand command)
    {
        var font = Fonts.Get(command.ResourceId);
        var pixelSize = Math.Max(1, (int)MathF.Round(command.FontSize));
        var rasterised = _fonts.Get(font, pixelSize);
        var color = command.Color.ToRaylib();
        var position = command.Position;
        foreach (var character in command.TextSpan)
        {
            if (character != ' ')
            {
                DrawTextCodepoint(rasterised, character, new Vector2(MathF.Round(position.X), position.Y), pixelSize, color);
            }

            position.X += font.Advance(character, pixelSize);
        }
    }

    private static void Scissor(Rect rect, in Letterbox box, float scale) =>
        BeginScissorMode(
            (int)MathF.Round(box.Offset.X + (rect.X / scale)),
            (int)MathF.Round(box.Offset.Y + (rect.Y / scale)),
            (int)MathF.Round(rect.Width / scale),
            (int)MathF.Round(rect.Height / scale));

    private void DrawBars(in Letterbox box)
    {
        var bar = BarColor.ToRaylib();
        var windowWidth = GetScreenWidth();
        var windowHeight = GetScreenHeight();
        DrawBar(new Rectangle(0, 0, box.Offset.X, windowHeight), bar);
        DrawBar(new Rectangle(box.Offset.X + box.Size.X, 0, windowWidth - box.Offset.X - box.Size.X, windowHeight), bar);
        DrawBar(new Rectangle(0, 0, windowWidth, box.Offset.Y), bar);
        DrawBar(new Rectangle(0, box.Offset.Y + box.Size.Y, windowWidth, windowHeight - box.Offset.Y - box.Size.Y), bar);
    }

    // A window that fits the game exactly has no bars; drawing empty ones would still switch textures.
    private static void DrawBar(Rectangle bar, Raylib_cs.Color color)
    {
        if (bar.Width > 0f && bar.Height > 0f)
        {
            DrawRectangleRec(bar, color);
        }
    }

    private static void Capture(string path, in Letterbox box, float scale)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        ImageCrop(ref image, new Rectangle(box.Offset.X * scale, box.Offset.Y * scale, box.Size.X * scale, box.Size.Y * scale));
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        if (!ExportImage(image, path))
        {
            Diagnostics.Log.Error($"Screenshot could not be written to {path}.");
        }

        UnloadImage(image);
    }
}
