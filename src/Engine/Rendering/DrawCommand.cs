using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// One step of a frame's drawing, in screen pixels with the origin at the top-left and y downwards, as the
/// backend draws. A quad's <see cref="Position"/> is where its <see cref="Origin"/> (a point in the destination
/// rectangle, measured from its top-left corner) lands; it turns <see cref="Rotation"/> degrees clockwise
/// about that point. A negative source width or height mirrors the picture.
/// </summary>
public readonly struct DrawCommand
{
    private DrawCommand(DrawCommandKind kind, int resourceId, Rect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color color, string? text, int textStart, int textLength, float fontSize)
    {
        Kind = kind;
        ResourceId = resourceId;
        Source = source;
        Position = position;
        Size = size;
        Origin = origin;
        Rotation = rotation;
        Color = color;
        Text = text;
        TextStart = textStart;
        TextLength = textLength;
        FontSize = fontSize;
    }

    public DrawCommandKind Kind { get; }

    /// <summary>The texture id of a quad or the font id of a text run.</summary>
    public int ResourceId { get; }

    /// <summary>The texture pixels of a quad (top-left origin).</summary>
    public Rect Source { get; }

    public Vector2 Position { get; }

    public Vector2 Size { get; }

    public Vector2 Origin { get; }

    public float Rotation { get; }

    public Color Color { get; }

    /// <summary>The string that holds a text run; the run is <see cref="TextLength"/> characters from <see cref="TextStart"/>.</summary>
    public string? Text { get; }

    public int TextStart { get; }

    public int TextLength { get; }

    /// <summary>The text's pixel size: the height from the font's ascender to its descender.</summary>
    public float FontSize { get; }

    /// <summary>The destination rectangle of a clip or solid rectangle.</summary>
    public Rect Rect => new(Position, Size);

    /// <summary>For <see cref="DrawCommandKind.PopClip"/>: whether an enclosing clip is restored.</summary>
    public bool HasClip => Size.X >= 0f;

    /// <summary>The run's characters.</summary>
    public ReadOnlySpan<char> TextSpan => Text is null ? [] : Text.AsSpan(TextStart, TextLength);

    public static DrawCommand Quad(int textureId, Rect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color color) =>
        new(DrawCommandKind.Quad, textureId, source, position, size, origin, rotation, color, null, 0, 0, 0f);

    public static DrawCommand TextRun(int fontId, string text, int start, int length, Vector2 topLeft, float fontSize, Color color) =>
        new(DrawCommandKind.Text, fontId, default, topLeft, Vector2.Zero, Vector2.Zero, 0f, color, text, start, length, fontSize);

    public static DrawCommand Solid(Rect rect, Color color) =>
        new(DrawCommandKind.SolidRect, 0, default, rect.Position, rect.Size, Vector2.Zero, 0f, color, null, 0, 0, 0f);

    public static DrawCommand PushClip(Rect rect) =>
        new(DrawCommandKind.PushClip, 0, default, rect.Position, rect.Size, Vector2.Zero, 0f, default, null, 0, 0, 0f);

    /// <summary>Restores the enclosing clip, or no clip when <paramref name="restored"/> is null.</summary>
    public static DrawCommand PopClip(Rect? restored) =>
        restored is { } rect
            ? new(DrawCommandKind.PopClip, 0, default, rect.Position, rect.Size, Vector2.Zero, 0f, default, null, 0, 0, 0f)
            : new(DrawCommandKind.PopClip, 0, default, Vector2.Zero, new Vector2(-1f, -1f), Vector2.Zero, 0f, default, null, 0, 0, 0f);
}
