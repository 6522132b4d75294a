using System.Numerics;
using Corvane.Engine.Rendering;
using SDL;
using static SDL.SDL3;
using EngineColor = Corvane.Engine.Rendering.Color;

namespace Corvane.Engine.Sdl;

/// <summary>
/// Quads gathered into one <c>SDL_RenderGeometry</c> call while they share a texture (pictures share atlas
/// pages and a text size shares one glyph page, so most do): each call costs the renderer a state change and
/// a draw, each vertex almost nothing. Corners are turned and tinted here, as SDL takes them.
/// </summary>
internal sealed unsafe class QuadBatch
{
    // SDL copies each call's corners into its own queue; a few calls for a field of thousands cost nothing.
    private const int MaxQuads = 1024;

    private static readonly int[] Indices = MakeIndices();

    private readonly SDL_Renderer* _renderer;
    private readonly SDL_Vertex[] _vertices = new SDL_Vertex[MaxQuads * 4];
    private SDL_Texture* _texture;
    private int _quads;

    public QuadBatch(SDL_Renderer* renderer) => _renderer = renderer;

    /// <summary>Given each geometry call as it is made, when set (to capture a frame for replay).</summary>
    public Action<IntPtr, ReadOnlySpan<SDL_Vertex>>? Recorder { get; set; }

    /// <summary>
    /// A textured quad: <paramref name="position"/> is where <paramref name="origin"/> (from the destination's
    /// top-left) lands, turned <paramref name="degrees"/> clockwise about it; texture coordinates are in
    /// <paramref name="textureSize"/>'s pixels, and a negative source width or height mirrors.
    /// </summary>
    public void Add(SDL_Texture* texture, Vector2 textureSize, Rect source, Vector2 position, Vector2 size, Vector2 origin, float degrees, EngineColor color)
    {
        var (left, right) = source.Width < 0f ? (source.X - source.Width, source.X) : (source.X, source.X + source.Width);
        var (top, bottom) = source.Height < 0f ? (source.Y - source.Height, source.Y) : (source.Y, source.Y + source.Height);
        var uv0 = new Vector2(left, top) / textureSize;
        var uv1 = new Vector2(right, bottom) / textureSize;
        var (x0, y0, x1, y1) = (-origin.X, -origin.Y, size.X - origin.X, size.Y - origin.Y);
        var slot = Reserve(texture);
        var tint = ToSdl(color);
        if (degrees == 0f)
        {
            Write(slot, position + new Vector2(x0, y0), position + new Vector2(x1, y0), position + new Vector2(x1, y1), position + new Vector2(x0, y1), uv0, uv1, tint);
            return;
        }

        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        Vector2 Turn(float x, float y) => position + new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos));
        Write(slot, Turn(x0, y0), Turn(x1, y0), Turn(x1, y1), Turn(x0, y1), uv0, uv1, tint);
    }

    /// <summary>A plain rectangle of one colour.</summary>
    public void AddSolid(Rect rect, EngineColor color)
    {
        var slot = Reserve(null);
        Write(slot, rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax), Vector2.Zero, Vector2.Zero, ToSdl(color));
    }

    /// <summary>Draws what has been gathered.</summary>
    public void Flush()
    {
        if (_quads == 0)
        {
            return;
        }

        Recorder?.Invoke((IntPtr)_texture, _vertices.AsSpan(0, _quads * 4));
        fixed (SDL_Vertex* vertices = _vertices)
        fixed (int* indices = Indices)
        {
            SDL_RenderGeometry(_renderer, _texture, vertices, _quads * 4, indices, _quads * 6);
        }

        _quads = 0;
    }

    private int Reserve(SDL_Texture* texture)
    {
        if (texture != _texture || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }

        return _quads++ * 4;
    }

    private void Write(int slot, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Vector2 uv0, Vector2 uv1, SDL_FColor tint)
    {
        _vertices[slot] = Vertex(topLeft, uv0.X, uv0.Y, tint);
        _vertices[slot + 1] = Vertex(topRight, uv1.X, uv0.Y, tint);
        _vertices[slot + 2] = Vertex(bottomRight, uv1.X, uv1.Y, tint);
        _vertices[slot + 3] = Vertex(bottomLeft, uv0.X, uv1.Y, tint);
    }

    private static SDL_Vertex Vertex(Vector2 at, float u, float v, SDL_FColor tint) =>
        new() { position = new SDL_FPoint { x = at.X, y = at.Y }, color = tint, tex_coord = new SDL_FPoint { x = u, y = v } };

    private static SDL_FColor ToSdl(EngineColor color) => new()
    {
        r = Math.Clamp(color.R, 0f, 1f),
        g = Math.Clamp(color.G, 0f, 1f),
        b = Math.Clamp(color.B, 0f, 1f),
        a = Math.Clamp(color.A, 0f, 1f),
    };

    /// <summary>Two triangles a quad, over its four corners in order.</summary>
    public static int[] MakeIndices()
    {
        var indices = new int[MaxQuads * 6];
        for (var quad = 0; quad < MaxQuads; quad++)
        {
            var (first, corner) = (quad * 6, quad * 4);
            indices[first] = corner;
            indices[first + 1] = corner + 1;
            indices[first + 2] = corner + 2;
            indices[first + 3] = corner;
            indices[first + 4] = corner + 2;
            indices[first + 5] = corner + 3;
        }

        return indices;
    }
}
