/*
 * Tests the tweens that move, rotate and scale transforms, move UI rects, and animate plain values
 * through a getter and a setter. Each test starts tweens under a TestHost, advances it, and
 * compares the result: exactly where a tween has ended, mostly with a tolerance where it is still
 * running. Several cases use a parent with its own offset, scale or rotation to tell world space
 * from local space.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Engine.Tweening;
using static Corvane.Engine.Tests.Tweening.TweenFixture;

namespace Corvane.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// The angles are interpolated as plain numbers, so 0.75 s of a 720 degree turn reads 540 and
    /// is not wrapped to 180. A shortest-path blend would see the start and end as the same
    /// orientation and not turn at all.
    /// </summary>
    [Theory]
    [InlineData(0.25, 180f)]
    [InlineData(0.5, 360f)]
    [InlineData(0.75, 540f)]
    [InlineData(1.0, 720f)]
    public void Rotation_interpolates_the_angles_beyond_360(double seconds, float expectedZ)
    {
        using var host = new TestHost();
        var local = NewTransform("local");
        var world = NewTransform("world");
        local.DoLocalRotate(new Vector3(0f, 0f, 720f), 1f).SetEase(Ease.Linear);
        world.DoRotate(new Vector3(0f, 0f, 720f), 1f).SetEase(Ease.Linear);

        host.Advance(seconds);

        Assert.Equal(expectedZ, local.LocalEulerAngles.Z, 0.5f);
        Assert.Equal(expectedZ, world.LocalEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void World_rotation_under_a_rotated_parent_ends_on_the_world_angles()
    {
        using var host = new TestHost();
        var parent = NewTransform("parent");
        parent.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var child = NewTransform("child");
        child.SetParent(parent, worldPositionStays: false);

        // The target is a world angle. With the parent at 30 degrees, the child has to end on a
        // local angle of 100 - 30 = 70.
        child.DoRotate(new Vector3(0f, 0f, 100f), 1f);
        host.Advance(1);

        Assert.Equal(100f, child.EulerAngles.Z, 0.01f);
        Assert.Equal(70f, child.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void World_and_local_moves_write_their_own_space()
    {
        using var host = new TestHost();
        var parent = NewTransform("parent", new Vector3(10f, 0f, 0f));
        parent.LocalScale = new Vector3(2f);
        var world = NewTransform("world");
        world.SetParent(parent, worldPositionStays: false);
        var local = NewTransform("local");
        local.SetParent(parent, worldPositionStays: false);

        // The parent sits at X 10 with scale 2. World (0, 4, 0) is therefore local ((0 - 10) / 2,
        // 4 / 2) = (-5, 2), while local (0, 4, 0) is world (10, 2 × 4) = (10, 8).
        world.DoMove(new Vector3(0f, 4f, 0f), 1f);
        local.DoLocalMove(new Vector3(0f, 4f, 0f), 1f);
        host.Advance(1);

        Assert.Equal(new Vector3(0f, 4f, 0f), world.Position);
        Assert.Equal(new Vector3(-5f, 2f, 0f), world.LocalPosition);
        Assert.Equal(new Vector3(10f, 8f, 0f), local.Position);
    }

    [Fact]
    public void Axis_moves_leave_the_other_axes_to_other_tweens()
    {
        using var host = new TestHost();
        var transform = NewTransform(position: new Vector3(1f, 2f, 3f));

        transform.DoMoveX(10f, 1f);
        // Each leg lasts 0.5 s, so 1.25 s is halfway through the third leg, which runs forward
        // from 2 to -4 and gives -1. The endless loop also keeps this tween writing after the X
        // and Z moves have ended, and it must not disturb them.
        transform.DoLocalMoveY(-4f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        transform.DoMoveZ(7f, 0.5f);
        host.Advance(1.25);

        Assert.Equal(10f, transform.Position.X);
        Assert.Equal(-1f, transform.Position.Y, 0.05f);
        Assert.Equal(7f, transform.Position.Z);
    }

    [Fact]
    public void Scale_tweens_reach_uniform_and_per_axis_scales()
    {
        using var host = new TestHost();
        var uniform = NewTransform("uniform");
        var perAxis = NewTransform("perAxis");

        uniform.DoScale(0.3f, 0.5f);
        // OutBack overshoots its target before settling, so the exact match also shows that the
        // last write is the true end value.
        perAxis.DoScale(new Vector3(1f, 2f, 3f), 0.5f).SetEase(Ease.OutBack);
        host.Advance(0.5);

        Assert.Equal(new Vector3(0.3f), uniform.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), perAxis.LocalScale);
    }

    [Fact]
    public void Anchored_position_tweens_move_the_rect()
    {
        using var host = new TestHost();
        var rect = GameObject.CreateUI("panel").RectTransform;
        var other = GameObject.CreateUI("other").RectTransform;
        other.AnchoredPosition = new Vector2(3f, 4f);

        rect.DoAnchorPos(new Vector2(0f, 2048f), 0.5f).SetEase(Ease.InSine);
        // Two tweens share one vector, each writing a single component. If either wrote back a
        // stale copy of the other's, the result would not be (-1, 9).
        other.DoAnchorPosX(-1f, 0.5f);
        other.DoAnchorPosY(9f, 0.5f);
        host.Advance(0.5);

        Assert.Equal(new Vector2(0f, 2048f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(-1f, 9f), other.AnchoredPosition);
        Assert.Equal(new Vector3(0f, 2048f, 0f), rect.LocalPosition);
    }

    [Fact]
    public void Value_tweens_animate_floats_vectors_and_colours()
    {
        using var host = new TestHost();
        var alpha = 1f;
        var offset = Vector2.Zero;
        var point = Vector3.One;
        var colour = Color.White;

        // These tweens know only a getter and a setter, here over captured locals. Halfway, 1 to 0
        // gives 0.5, 0 to 4 gives 2, and 1 to 3 gives 2.
        Tween.To(() => alpha, v => alpha = v, 0f, 1f).SetEase(Ease.Linear);
        Tween.To(() => offset, v => offset = v, new Vector2(4f, -4f), 1f).SetEase(Ease.Linear);
        Tween.To(() => point, v => point = v, new Vector3(3f), 1f).SetEase(Ease.Linear);
        Tween.To(() => colour, v => colour = v, Color.Clear, 1f).SetEase(Ease.Linear);
        host.Advance(0.5);

        Assert.Equal(0.5f, alpha, 0.01f);
        Assert.Equal(2f, offset.X, 0.02f);
        Assert.Equal(2f, point.Y, 0.02f);
        Assert.Equal(0.5f, colour.G, 0.01f);
        Assert.Equal(0.5f, colour.A, 0.01f);
    }

    [Fact]
    public void Update_callbacks_follow_every_written_value()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var seen = new List<float>();
        transform.DoMoveX(1f, 0.1f).OnUpdate(() => seen.Add(transform.Position.X));

        // The 0.1 s tween takes six frames of 1/60 s, and the host runs twice as long to show that
        // no update follows the end.
        host.Advance(0.2);

        Assert.Equal(6, seen.Count);
        Assert.Equal(1f, seen[^1]);
        // Comparing the list with its sorted copy checks that the values never go down.
        Assert.Equal(seen.Order(), seen);
    }
}
