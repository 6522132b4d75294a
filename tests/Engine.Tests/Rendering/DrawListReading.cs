using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Rendering;

/// <summary>Small queries over a frame's draw list.</summary>
internal static class DrawListReading
{
    public static DrawCommand[] OfKind(this DrawList list, DrawCommandKind kind) =>
        list.Commands.ToArray().Where(c => c.Kind == kind).ToArray();

    public static DrawCommand[] Quads(this DrawList list) => list.OfKind(DrawCommandKind.Quad);

    /// <summary>The destination rectangle of an unrotated quad.</summary>
    public static Rect Dest(this DrawCommand quad) => new(quad.Position - quad.Origin, quad.Size);
}
