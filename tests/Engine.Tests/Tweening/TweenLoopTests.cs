/*
 * Checks where a looping tween puts its value, when it completes and which loop counts it accepts.
 * Each test opens a TestHost, puts a tween on a new transform, lets the host play a span of
 * simulated time and compares the result with a value worked out by hand. The tests share no
 * state: the host is a using local and ends with its test.
 */
using System.Numerics;
using Corvane.Engine.Testing;
using Corvane.Engine.Tweening;
using static Corvane.Engine.Tests.Tweening.TweenFixture;

namespace Corvane.Engine.Tests.Tweening;

public class TweenLoopTests
{
    [Theory]
    [InlineData(LoopType.Restart, 1.25, 2.5f)]
    [InlineData(LoopType.Restart, 1.5, 5f)]
    [InlineData(LoopType.Yoyo, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.5, 5f)]
    [InlineData(LoopType.Incremental, 1.25, 12.5f)]
    [InlineData(LoopType.Incremental, 1.5, 15f)]
    [InlineData(LoopType.Incremental, 2.5, 25f)]
    public void Loop_kinds_place_the_value_after_some_loops(LoopType loopType, double loops, float expected)
    {
        using var host = new TestHost();
        var transform = NewTransform();
        transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(3, loopType);

        // At 1.25 loops the second loop is a quarter done: Restart gives 2.5, Yoyo runs back from
        // 10 to 7.5, and Incremental adds the finished loop's 10 to give 12.5.
        host.Advance(loops);

        Assert.Equal(expected, transform.Position.X, 0.02f);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Loops_complete_after_count_times_duration(LoopType loopType, int loops, float expected)
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var completions = 0;
        var tween = transform.DoMoveX(10f, 0.5f).SetLoops(loops, loopType).OnComplete(() => completions++);

        // Stopping two frames short proves the last loop is still running. The next two frames
        // must then bring exactly one completion, not one per loop.
        host.Advance((0.5 * loops) - (2 * Frame));
        Assert.True(tween.IsActive);
        host.Advance(2 * Frame);

        Assert.Equal(1, completions);
        Assert.Equal(expected, transform.Position.X, 1e-4f);
    }

    [Fact]
    public void Yoyo_mirrors_the_easing_on_the_way_back()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        transform.DoMoveX(10f, 1f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);

        host.Advance(1.25);

        // The way back is a quarter done, so the ease is read at 1 - 0.25 = 0.75, giving 9.375.
        // Easing the return afresh would give 10 - 4.375 = 5.625.
        Assert.Equal(10f * Easing.Evaluate(Ease.OutQuad, 0.75f), transform.Position.X, 0.05f);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f)]
    [InlineData(LoopType.Yoyo, 7.5f)]
    [InlineData(LoopType.Incremental, 112.5f)]
    public void Endless_loops_never_complete(LoopType loopType, float expected)
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var completed = false;
        var tween = transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, loopType).OnComplete(() => completed = true);

        // Eleven loops are over and the twelfth is a quarter done. Yoyo is on a way back there,
        // hence 7.5, and Incremental has 11 * 10 + 2.5 = 112.5.
        host.Advance(11.25);

        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(expected, transform.Position.X, 0.1f);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void An_endless_rotation_turns_a_full_circle_every_loop()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        transform.DoLocalRotate(new Vector3(0f, 0f, -360f), 0.5f).SetEase(Ease.Linear).SetLoops(-1);

        // 5.25 s is ten and a half loops of 0.5 s, so the angle is half of -360. Turning the
        // shortest way would not move at all, as -360 and 0 are the same orientation.
        host.Advance(5.25);

        Assert.Equal(-180f, transform.LocalEulerAngles.Z, 0.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_loop_count_of_0_or_below_minus_1_is_refused(int loops)
    {
        using var host = new TestHost();
        var tween = NewTransform().DoMoveX(1f, 1f);

        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(loops));
    }
}
