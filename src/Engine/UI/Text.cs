using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// A text label in a TrueType font. <see cref="FontSize"/> is in canvas units (the ascender-to-descender
/// height); lines wrap at the rectangle's width unless <see cref="Wrap"/> is off; the block of lines is aligned
/// in the rectangle by <see cref="Alignment"/>. Text does not turn with its transform.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = string.Empty;

    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    public Font Font { get; set; } = Fonts.BuiltIn;

    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines as last laid out for drawing.</summary>
    public TextLayout Layout { get; } = new();

    /// <summary>The height of the laid-out block of lines, in canvas units.</summary>
    public float BlockHeight(int lineCount) =>
        lineCount == 0 ? 0f : ((lineCount - 1) * Font.LineHeight * LineSpacing * FontSize) + ((Font.Ascender + Font.Descender) * FontSize);

    internal override void Draw(CanvasFrame frame, in ScreenMapping mapping, in Rect rect, float alpha)
    {
        if (_value.Length == 0 || FontSize <= 0f)
        {
            return;
        }

        Layout.Update(_value, Font, FontSize, rect.Width, Wrap);
        var lines = Layout.Lines;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var blockHeight = BlockHeight(lines.Length);
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (blockHeight * 0.5f),
            _ => rect.Y + blockHeight,
        };

        var pixelSize = FontSize * MathF.Abs(mapping.ScaleY);
        var lineStep = Font.LineHeight * LineSpacing * FontSize;
        var color = DrawColor(alpha);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var left = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - (line.Width * 0.5f),
                _ => rect.XMax - line.Width,
            };

            var screen = mapping.ToScreen(new Vector2(left, top - (i * lineStep)));
            var topLeft = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
            frame.List.Add(DrawCommand.TextRun(Font.Id, _value, line.Start, line.Length, topLeft, pixelSize, color));
        }
    }
}
