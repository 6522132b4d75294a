/*
 * Compares two vectors axis by axis within an inclusive tolerance; the constant hash lets vectors
 * that differ slightly still meet in Equals.
 */
using System.Numerics;

namespace Corvane.Engine.Tests;

/// <summary>Equality within a tolerance on each axis.</summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) =>
        MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance && MathF.Abs(x.Z - y.Z) <= tolerance;

    public int GetHashCode(Vector3 obj) => 0;
}
