namespace Corvane.Engine.Rendering;

/// <summary>How a sprite fills its renderer: at its own size, or 9-sliced to a size.</summary>
public enum SpriteDrawMode
{
    Simple,
    Sliced,
}
