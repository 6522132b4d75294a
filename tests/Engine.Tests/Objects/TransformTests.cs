/*
 * Checks the geometry and the tree operations of transforms: how local position, turn and scale
 * combine into world values, how changing parents converts them, and how children and scene roots
 * are ordered. Most geometry tests set up a parent and child with values simple enough to work out
 * by hand, then read back the world or local side. Results that pass through rotations are
 * compared with a tolerance, while names, counts and sibling indexes are compared exactly. A host
 * is alive for each test because new objects join the roots of its active scene.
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
    /// Compares by distance, since a turn of 90 degrees leaves small rounding errors that would
    /// fail an exact comparison.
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
        // Keeps the child's local values as they are, where the default would recalculate them to
        // hold its world pose.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        // (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees to (0, 2, 0) and moved by 10 along
        // X.
        Near(new Vector3(10, 2, 0), child.Position);

        child.Position = new Vector3(10, -4, 0);
        // The same steps undone in reverse: less the parent's position gives (0, -4, 0), turned
        // back (-4, 0, 0), halved (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.LocalPosition);
    }

    // A parent at (10, 0, 0) scaled 2, 3 and 4 along its own axes, then turned by the Euler angles: worked by
    // hand, scale first, then the turn, then the move.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 12f, 3f, 4f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 10f, 2f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f, 7f, 0f, 0f)]
    [InlineData(0f, 0f, 180f, 1f, 1f, 0f, 8f, -3f, 0f)]
    [InlineData(0f, 0f, 270f, 1f, 1f, 0f, 13f, -2f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 1f, 1f, 10f, -4f, 3f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 1f, 14f, 0f, -2f)]
    public void A_point_under_a_turned_parent_with_unequal_scale_is_scaled_along_the_parents_own_axes(
        float angleX, float angleY, float angleZ, float x, float y, float z, float worldX, float worldY, float worldZ)
    {
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalScale = new Vector3(2f, 3f, 4f);
        parent.LocalEulerAngles = new Vector3(angleX, angleY, angleZ);
        var child = new GameObject("Child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(x, y, z);

        // For the row turned 90 degrees about X, (0, 1, 1) scales to (0, 3, 4), turns to (0, -4,
        // 3) and moves to (10, -4, 3). Turning before scaling would give different numbers.
        Near(new Vector3(worldX, worldY, worldZ), child.Position);
    }

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(-450f, 270f)]
    [InlineData(359.9999f, 0f)]
    [InlineData(0f, 0f)]
    public void World_euler_angles_read_back_from_0_up_to_360(float set, float read)
    {
        var transform = new GameObject("Turned").Transform;
        transform.LocalEulerAngles = new Vector3(0f, 0f, set);

        // The upper end is excluded: 359.9999 would round to 360 at three decimals, so it passes
        // only if the reading has wrapped to 0. -450 is one full turn below -90, and both read as
        // 270.
        Assert.Equal(read, transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Moving_an_object_takes_it_out_of_its_old_parents_children_and_back_among_the_scenes_roots()
    {
        // Fetched once and read again after each move, so it has to follow the scene's changes.
        var roots = _host.Runtime.Scenes.ActiveScene.RootObjects;
        var first = new GameObject("First").Transform;
        var second = new GameObject("Second").Transform;
        var child = new GameObject("Child").Transform;

        child.SetParent(first);
        // Moves straight from one parent to another, so the old parent must drop the child without
        // a SetParent(null) in between.
        child.SetParent(second);
        Assert.Equal((0, 1), (first.ChildCount, second.ChildCount));
        Assert.DoesNotContain(child.GameObject, roots);

        child.SetParent(null);
        Assert.Equal(0, second.ChildCount);
        Assert.Contains(child.GameObject, roots);

        // Without a parent, the sibling index counts among the scene's roots.
        child.SetSiblingIndex(0);
        Assert.Equal(["Child", "First", "Second"], roots.Select(root => root.Name));
        Assert.Equal((0, 2), (child.GetSiblingIndex(), second.GetSiblingIndex()));

        var leaf = new GameObject("Leaf").Transform;
        leaf.SetParent(first);
        new GameObject("Twig").Transform.SetParent(first);
        // Leaf was added before Twig, so moving it last gives it index 1. Destroying it then
        // leaves Twig alone.
        leaf.SetAsLastSibling();
        Assert.Equal(1, leaf.GetSiblingIndex());
        EngineObject.DestroyImmediate(leaf.GameObject);
        Assert.Equal("Twig", Assert.Single(first.Children).Name);
    }

    [Fact]
    public void Keeping_the_world_scale_under_a_flat_parent_keeps_the_scale_it_had_on_that_axis()
    {
        var parent = new GameObject("Flat").Transform;
        parent.LocalScale = new Vector3(0f, 2f, 1f);
        var child = new GameObject("Child").Transform;
        child.LocalScale = new Vector3(3f, 4f, 1f);

        child.SetParent(parent);

        // Y is divided by the parent's scale, 4 / 2 = 2, and Z stays 1. X would need 3 / 0, so the
        // local value 3 is kept.
        Assert.Equal(new Vector3(3f, 2f, 1f), child.LocalScale);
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
        // World scale stays one under a parent scaled by 2, so the local scale must have been
        // halved, just as the parent's turn of 45 degrees is cancelled to keep the world angle at
        // 0.
        Near(Vector3.One, child.LossyScale);
        Assert.Equal(0f, child.EulerAngles.Z, 3);

        var other = new GameObject("Other").Transform;
        other.SetParent(parent, worldPositionStays: false);
        // With its local position still at zero, the object lands on the parent's own position.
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
        var direction = Vector3.Transform(new Vector3(0.3f, 0.5f, 0.7f), EulerRotation.ToQuaternion(angles));

        // Different Euler angles can describe the same rotation, so the angles are not compared.
        // Both rotations must turn one slanted direction to the same place instead.
        Near(direction, Vector3.Transform(new Vector3(0.3f, 0.5f, 0.7f), EulerRotation.ToQuaternion(back)));
    }

    [Fact]
    public void Local_euler_angles_keep_turns_beyond_a_full_circle()
    {
        var transform = new GameObject("Spinner").Transform;
        transform.LocalEulerAngles = new Vector3(0, 0, 720 + 90);

        // The local angle returns exactly as set, while the world angle is reduced: 810 - 720 =
        // 90.
        Assert.Equal(810f, transform.LocalEulerAngles.Z);
        Assert.Equal(90f, transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var parent = new GameObject("Parent").Transform;
        var child = new GameObject("Child").Transform;
        child.SetParent(parent);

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
        // Puts B ahead of A, so the expected order shows that sibling order decides and not the
        // order of creation.
        b.Transform.SetSiblingIndex(0);
        a1.SetActive(false);

        Assert.Equal(["Root", "B", "A"], root.GetComponentsInChildren<Transform>().Select(t => t.Name));
        Assert.Equal(["Root", "B", "A", "A1"], root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.Name));
        // The search begins at the object itself, inactive or not: A1's own transform, whose
        // parent is A and whose grandparent is Root. Beginning at A would end in null.
        Assert.Same(root.Transform, a1.GetComponentInParent<Transform>()?.Parent?.Parent);
    }
}
