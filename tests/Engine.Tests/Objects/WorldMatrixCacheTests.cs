/*
 * Guards against stale world matrices. The one test builds a tree with a plain branch and a rect
 * branch, reads both ends so that their matrices are computed, makes one named change above them
 * and reads again. Uncached works out the expected matrix from the local values up the parent
 * chain, independently of what the transforms keep.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Objects;

/// <summary>World matrices are kept between reads; every change above a transform must still reach it.</summary>
public sealed class WorldMatrixCacheTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each name selects a case in the switch below; a new name needs a case there, or nothing is
    /// changed before the comparison.
    /// </summary>
    public static TheoryData<string> Changes => ["position", "rotation", "euler", "scale", "reparent", "unparent", "rect size", "rect anchor"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_a_read_transform_moves_it(string change)
    {
        // Top carries two branches, Rect > Under rect > Leaf and Middle > Child, while Other is a
        // separate root used as a new parent.
        var top = new GameObject("Top").Transform;
        top.LocalPosition = new Vector3(1f, 2f, 0f);
        var rect = GameObject.CreateUI("Rect").RectTransform;
        rect.SetParent(top, worldPositionStays: false);
        rect.SizeDelta = new Vector2(4f, 4f);
        var middle = new GameObject("Middle").Transform;
        middle.SetParent(top, worldPositionStays: false);
        middle.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var child = new GameObject("Child").Transform;
        child.SetParent(middle, worldPositionStays: false);
        child.LocalPosition = new Vector3(3f, 0f, 0f);
        var underRect = GameObject.CreateUI("Under rect").RectTransform;
        underRect.SetParent(rect, worldPositionStays: false);
        (underRect.AnchorMin, underRect.AnchorMax) = (Vector2.One, Vector2.One);
        var leaf = new GameObject("Leaf").Transform;
        leaf.SetParent(underRect, worldPositionStays: false);
        var other = new GameObject("Other").Transform;
        other.LocalPosition = new Vector3(-5f, 7f, 0f);
        // These reads must come before the change. Without them the matrices would be computed for
        // the first time afterwards, and a missed invalidation would go unnoticed.
        _ = (child.LocalToWorldMatrix, leaf.LocalToWorldMatrix);

        switch (change)
        {
            case "position": top.LocalPosition = new Vector3(-4f, 1f, 2f); break;
            case "rotation": top.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f); break;
            case "euler": middle.LocalEulerAngles = new Vector3(0f, 0f, 120f); break;
            case "scale": top.LocalScale = new Vector3(2f, 3f, 1f); break;
            case "reparent": middle.SetParent(other, worldPositionStays: false); break;
            case "unparent": middle.SetParent(null, worldPositionStays: false); break;
            // The rect cases set no position, yet the leaf's matrix must still match the layout
            // that results.
            case "rect size": rect.SizeDelta = new Vector2(10f, 6f); break;
            case "rect anchor": underRect.AnchorMin = Vector2.Zero; break;
        }

        // Both ends are checked in every case, so the branch that did not change must stay right
        // too.
        Near(Uncached(child), child.LocalToWorldMatrix);
        Near(Uncached(leaf), leaf.LocalToWorldMatrix);
        // Position must agree with the matrix: it is the local origin carried into world space.
        Near(Vector3.Transform(Vector3.Zero, Uncached(child)), child.Position);
    }

    /// <summary>
    /// Rebuilds the matrix on every call. System.Numerics uses row vectors, so the factors read
    /// left to right: scale, rotation, translation, then the parent's matrix. A root ends the
    /// recursion with its local matrix alone.
    /// </summary>
    private static Matrix4x4 Uncached(Transform transform)
    {
        var local = Matrix4x4.CreateScale(transform.LocalScale)
            * Matrix4x4.CreateFromQuaternion(transform.LocalRotation)
            * Matrix4x4.CreateTranslation(transform.LocalPosition);
        return transform.Parent is null ? local : local * Uncached(transform.Parent);
    }

    private static void Near(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // Compares each cell separately, so a failure names the row and column that
                // differ.
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < 1e-4f, $"[{row},{column}] expected {expected[row, column]}, got {actual[row, column]}");
            }
        }
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
