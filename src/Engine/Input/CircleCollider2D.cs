using System.Numerics;

namespace Corvane.Engine.Input;

/// <summary>A circle of <see cref="Radius"/> local units around the offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 local) => local.LengthSquared() <= Radius * Radius;
}
