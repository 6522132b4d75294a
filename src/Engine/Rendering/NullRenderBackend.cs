namespace Corvane.Engine.Rendering;

/// <summary>Draws nothing: for headless runs and tests, which read the draw list instead.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static NullRenderBackend Instance { get; } = new();

    public void Render(DrawList frame)
    {
    }
}
