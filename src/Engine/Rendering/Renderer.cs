using Corvane.Engine.Objects;

namespace Corvane.Engine.Rendering;

/// <summary>Something drawn in the world. Renderers draw in sorting order, then in hierarchy order (later on top).</summary>
public abstract class Renderer : Behaviour
{
    public int SortingOrder { get; set; }

    internal abstract void Draw(WorldFrame frame);
}
