using System.Numerics;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Input;

/// <summary>
/// A 2D shape in its object's local plane that the pointer can press. Of all colliders under the pointer, the
/// one whose object draws on top (its renderer's sorting order, then hierarchy order) gets the press.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>The shape's centre in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, 0f));
        return ContainsLocal(new Vector2(local.X, local.Y) - Offset);
    }

    /// <summary>Whether a point relative to the shape's centre, in local units, lies inside it.</summary>
    protected abstract bool ContainsLocal(Vector2 local);
}
