using Corvane.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;
using RaylibFont = Raylib_cs.Font;

namespace Corvane.Engine.Raylib;

/// <summary>
/// One frame's drawing reduced to bare Raylib calls, every texture, font, rectangle and colour resolved in
/// advance: the floor a whole engine frame is measured against. It replays quads, text and solid rectangles
/// (clips excepted) into the window's game area.
/// </summary>
public sealed class RawReplay
{
    private readonly List<Action> _calls = [];
    private readonly RaylibColor _background;

    /// <summary>Captures a frame drawn by the window's renderer.</summary>
    public RawReplay(RaylibWindow window, DrawList frame)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(frame);
        _background = frame.Background.ToRaylib();
        foreach (var command in frame.Commands)
        {
            Capture(window.Renderer, command);
        }

        Box = window.Box;
        Scale = window.DpiScale;
    }

    /// <summary>The number of Raylib drawing calls a frame makes.</summary>
    public int CallCount => _calls.Count;

    private Letterbox Box { get; }

    private float Scale { get; }

    /// <summary>Draws the frame and presents it.</summary>
    public void DrawFrame()
    {
        BeginDrawing();
        ClearBackground(_background);
        Rlgl.PushMatrix();
        Rlgl.Translatef(Box.Offset.X, Box.Offset.Y, 0f);
        Rlgl.Scalef(1f / Scale, 1f / Scale, 1f);
        foreach (var call in _calls)
        {
            call();
        }

        Rlgl.PopMatrix();
        EndDrawing();
    }

    private void Capture(RaylibRenderer renderer, DrawCommand command)
    {
        var color = command.Color.ToRaylib();
        switch (command.Kind)
        {
            case DrawCommandKind.Quad:
                var region = renderer.TextureFor(command.ResourceId);
                var texture = region.Texture;
                var source = new Rectangle(command.Source.X + region.Offset.X, command.Source.Y + region.Offset.Y, command.Source.Width, command.Source.Height);
                var dest = new Rectangle(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
                var (origin, rotation) = (command.Origin, command.Rotation);
                _calls.Add(() => DrawTexturePro(texture, source, dest, origin, rotation, color));
                break;
            case DrawCommandKind.Text:
                var pixelSize = Math.Max(1, (int)MathF.Round(command.FontSize));
                var engineFont = Fonts.Get(command.ResourceId);
                RaylibFont font = renderer.FontFor(engineFont, pixelSize);
                var position = command.Position;
                foreach (var character in command.TextSpan)
                {
                    var at = position;
                    if (character != ' ')
                    {
                        _calls.Add(() => DrawTextCodepoint(font, character, at, pixelSize, color));
                    }

                    position.X += engineFont.Advance(character, pixelSize);
                }

                break;
            case DrawCommandKind.SolidRect:
                var rect = new Rectangle(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
                _calls.Add(() => DrawRectangleRec(rect, color));
                break;
        }
    }
}
