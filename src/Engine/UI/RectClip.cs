using Corvane.Engine.Objects;

namespace Corvane.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its object's subtree to its rectangle (its screen bounds when turned).</summary>
public sealed class RectClip : Behaviour
{
}
