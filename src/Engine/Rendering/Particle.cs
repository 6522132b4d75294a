using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>One live particle: world position and velocity, colour, size in world units and lifetimes in seconds.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    public Color StartColor { get; set; }

    public float StartSize { get; set; }

    public float RemainingLifetime { get; set; }

    public float StartLifetime { get; set; }
}
