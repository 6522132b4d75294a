/*
 * Checks the transform arithmetic and the shape of the object tree: world and local positions,
 * Euler angles, reparenting and search order. Tests build small parent and child chains, set local
 * values and compare world values with results worked out by hand, or the other way round. Near
 * absorbs float rounding, and the host must be alive while objects are made.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance, so the error over all three axes together must stay below 1e-4.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_goes_through_parent_scale_rotation_and_translation()
    {
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("Child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        // Scale, rotation, then translation: (1, 0, 0) doubles to (2, 0, 0), turns 90 degrees to
        // (0, 2, 0) and shifts to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Position);

        child.Position = new Vector3(10, -4, 0);
        // The same path backwards: taking off the shift leaves (0, -4, 0), turning back gives (-4,
        // 0, 0) and halving gives (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(5, 5, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 45);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child").Transform;
        child.LocalPosition = new Vector3(1, 2, 0);

        child.SetParent(parent);
        Near(new Vector3(1, 2, 0), child.Position);
        // To keep world scale 1 under a parent of scale 2, the local scale has to become 0.5.
        Near(Vector3.One, child.LossyScale);
        Assert.Equal(0f, child.EulerAngles.Z, 3);

        var other = new GameObject("Other").Transform;
        other.SetParent(parent, worldPositionStays: false);
        // The local position stays zero, so the object lands on its parent's origin.
        Near(new Vector3(5, 5, 0), other.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 300f)]
    [InlineData(350f, 5f, 181f)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        var back = EulerRotation.FromQuaternion(EulerRotation.ToQuaternion(angles));
        // Different angle triples can describe the same rotation, so a rotated direction is
        // compared instead of the angles.
        var direction = Vector3.Transform(new Vector3(0.3f, 0.5f, 0.7f), EulerRotation.ToQuaternion(angles));

        Near(direction, Vector3.Transform(new Vector3(0.3f, 0.5f, 0.7f), EulerRotation.ToQuaternion(back)));
    }

    [Fact]
    public void Local_euler_angles_keep_turns_beyond_a_full_circle()
    {
        var transform = new GameObject("Spinner").Transform;
        transform.LocalEulerAngles = new Vector3(0, 0, 720 + 90);

        // The local value is kept as it was set, whereas the world angle drops the two full turns:
        // 810 - 720 = 90.
        Assert.Equal(810f, transform.LocalEulerAngles.Z);
        Assert.Equal(90f, transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var parent = new GameObject("Parent").Transform;
        var child = new GameObject("Child").Transform;
        child.SetParent(parent);

        // The child already hangs below the parent, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Components_are_found_depth_first_parent_before_children_in_sibling_order()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        var b = new GameObject("B");
        var a1 = new GameObject("A1");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        a1.Transform.SetParent(a.Transform);
        // Moves B ahead of A, so the result must follow sibling order and not the order of
        // attaching.
        b.Transform.SetSiblingIndex(0);
        a1.SetActive(false);

        Assert.Equal(["Root", "B", "A"], root.GetComponentsInChildren<Transform>().Select(t => t.Name));
        Assert.Equal(["Root", "B", "A", "A1"], root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.Name));
        // The search begins at A1 itself, even though it is inactive; its parent is A and the next
        // one up is Root.
        Assert.Same(root.Transform, a1.GetComponentInParent<Transform>()?.Parent?.Parent);
    }
}
