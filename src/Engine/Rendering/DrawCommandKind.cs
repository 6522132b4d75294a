namespace Corvane.Engine.Rendering;

/// <summary>What a <see cref="DrawCommand"/> asks the backend to do.</summary>
public enum DrawCommandKind
{
    /// <summary>A textured quad: a source rectangle of a texture drawn into a rotated destination.</summary>
    Quad,

    /// <summary>One line of text in a font at a pixel size.</summary>
    Text,

    /// <summary>An untextured, unrotated rectangle of one colour.</summary>
    SolidRect,

    /// <summary>From here on, draw only inside the rectangle (already intersected with any enclosing clip).</summary>
    PushClip,

    /// <summary>Back to the enclosing clip: the rectangle given, or none when <see cref="DrawCommand.HasClip"/> is false.</summary>
    PopClip,
}
