/*
 * Compares floats within a tolerance, with one constant hash so that equal values never hash
 * differently.
 */
namespace Corvane.Engine.Tests;

/// <summary>Equality within a tolerance.</summary>
internal sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

    public int GetHashCode(float obj) => 0;
}
