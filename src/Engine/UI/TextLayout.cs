using System.Runtime.InteropServices;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Breaks text into lines: at line breaks always, and with wrapping at the last space that keeps a line
/// within the width (a word longer than the width is broken between characters). Spaces at a wrap are dropped.
/// The result is kept until the text, font, size, width or wrapping changes.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = [];
    private string? _text;
    private Font? _font;
    private float _size = -1f;
    private float _width = -1f;
    private bool _wrap;

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>Lays the text out, or keeps the previous layout when nothing it depends on changed.</summary>
    public void Update(string text, Font font, float size, float width, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(font);
        if (ReferenceEquals(text, _text) && font == _font && size == _size && width == _width && wrap == _wrap)
        {
            return;
        }

        (_text, _font, _size, _width, _wrap) = (text, font, size, width, wrap);
        _lines.Clear();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                BreakParagraph(text, start, i - start);
                start = i + 1;
            }
        }
    }

    private void BreakParagraph(string text, int start, int length)
    {
        var end = start + length;
        if (!_wrap || length == 0)
        {
            _lines.Add(new TextLine(start, length, _font!.Measure(text.AsSpan(start, length), _size)));
            return;
        }

        var lineStart = start;
        while (lineStart < end)
        {
            var width = 0f;
            var lastSpace = -1;
            var i = lineStart;
            for (; i < end; i++)
            {
                var advance = _font!.Advance(text[i], _size);
                if (text[i] == ' ')
                {
                    lastSpace = i;
                }
                else if (width + advance > _width && i > lineStart)
                {
                    break;
                }

                width += advance;
            }

            if (i == end)
            {
                Add(text, lineStart, end);
                return;
            }

            var lineEnd = lastSpace > lineStart ? lastSpace : i;
            Add(text, lineStart, lineEnd);
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    private void Add(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        _lines.Add(new TextLine(start, end - start, _font!.Measure(text.AsSpan(start, end - start), _size)));
    }
}
