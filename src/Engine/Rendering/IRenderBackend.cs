namespace Corvane.Engine.Rendering;

/// <summary>Executes a frame's draw list; the window backend draws it on the GPU, the headless one ignores it.</summary>
public interface IRenderBackend
{
    void Render(DrawList frame);
}
