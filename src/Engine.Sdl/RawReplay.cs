using Corvane.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Corvane.Engine.Sdl;

/// <summary>
/// One frame's drawing reduced to bare SDL calls, every texture, glyph, corner and colour resolved in advance:
/// the floor a whole engine frame is measured against. It replays the frame's geometry calls (clips excepted)
/// into the window's game area.
/// </summary>
public sealed unsafe class RawReplay
{
    private readonly List<(IntPtr Texture, SDL_Vertex[] Vertices)> _calls = [];
    private readonly SDL_Renderer* _renderer;
    private readonly SDL_Rect _area;
    private readonly int[] _indices;
    private readonly byte[] _background;

    /// <summary>Captures a frame drawn by the window's renderer.</summary>
    public RawReplay(SdlWindow window, DrawList frame)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(frame);
        var renderer = window.Renderer;
        _renderer = renderer.Handle;
        renderer.Batch.Recorder = (texture, vertices) => _calls.Add((texture, vertices.ToArray()));
        renderer.Render(frame);
        renderer.Batch.Recorder = null;
        _area = renderer.GameArea();
        _indices = QuadBatch.MakeIndices();
        var background = frame.Background;
        _background = [Channel(background.R), Channel(background.G), Channel(background.B), Channel(background.A)];
    }

    /// <summary>The number of SDL drawing calls a frame makes.</summary>
    public int CallCount => _calls.Count;

    /// <summary>Draws the frame and presents it.</summary>
    public void DrawFrame()
    {
        SDL_SetRenderViewport(_renderer, null);
        SDL_SetRenderDrawColor(_renderer, _background[0], _background[1], _background[2], _background[3]);
        SDL_RenderClear(_renderer);
        var area = _area;
        SDL_SetRenderViewport(_renderer, &area);
        fixed (int* indices = _indices)
        {
            foreach (var (texture, vertices) in _calls)
            {
                fixed (SDL_Vertex* corners = vertices)
                {
                    SDL_RenderGeometry(_renderer, (SDL_Texture*)texture, corners, vertices.Length, indices, vertices.Length / 4 * 6);
                }
            }
        }

        SDL_SetRenderViewport(_renderer, null);
        SDL_RenderPresent(_renderer);
    }

    private static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
