using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>Start and end positions and colours of a set of particles; <see cref="ParticlesCount"/> counts the start positions.</summary>
public sealed record ParticlesArgs(Vector3[] StartPos, Vector3[] EndPos, Color[] StartColors, Color[] EndColors)
{
    public int ParticlesCount => StartPos.Length;
}
