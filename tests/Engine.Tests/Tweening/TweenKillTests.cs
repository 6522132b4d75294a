/*
 * Tests the ways a tween can end early: killed in place, killed with completion, killed through
 * its target, or dropped because its target was destroyed. A plain kill leaves the value where it
 * is and stays silent, while a completing kill writes the final value and runs the completion
 * callback. In both cases the tween becomes inactive and leaves the runner, and anyone awaiting it
 * is released. The tests advance a TestHost past the kill to show that nothing moves or calls back
 * afterwards.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Engine.Tweening;
using static Corvane.Engine.Tests.Tweening.TweenFixture;

namespace Corvane.Engine.Tests.Tweening;

public class TweenKillTests
{
    [Fact]
    public void Kill_stops_where_the_value_is_and_runs_no_callback()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var callbacks = 0;
        var tween = transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => callbacks++);
        // Taken before the kill, so it shows that a pending wait is released as a success and not
        // as a cancellation, even though the tween never completes.
        var awaited = tween.AwaitCompletion();

        host.Advance(0.5);
        tween.Kill();
        host.Advance(1);

        Assert.Equal(5f, transform.Position.X, 0.01f);
        Assert.Equal(0, callbacks);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.True(awaited.IsCompletedSuccessfully);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_completing_jumps_to_the_end_and_runs_the_callback_once()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var callbacks = 0;
        var tween = transform.DoMoveX(10f, 1f).OnComplete(() => callbacks++);

        host.Advance(0.25);
        tween.Kill(complete: true);
        // The second call meets a tween that has already ended and must do nothing, or the
        // callback count would be 2.
        tween.Kill(complete: true);
        host.Advance(1);

        Assert.Equal(10f, transform.Position.X);
        Assert.Equal(1, callbacks);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Kill_completing_a_tween_still_in_its_delay_reads_its_start_and_ends()
    {
        using var host = new TestHost();
        var transform = NewTransform(position: new Vector3(0f, 7f, 0f));
        var tween = transform.DoScale(3f, 1f).SetDelay(5f);

        // No frame has run and the 5 s delay is still ahead, so the kill itself has to prepare the
        // tween before it can write the end scale.
        tween.Kill(complete: true);

        Assert.Equal(new Vector3(3f), transform.LocalScale);
        Assert.Equal(7f, transform.Position.Y);
    }

    /// <summary>
    /// The end depends on the loop type: Restart finishes on 10, Yoyo on 0 after an even number of
    /// loops and on 10 after an odd one, and Incremental adds 10 per loop, so three loops give 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Kill_completing_ends_on_the_last_loops_end(LoopType loopType, int loops, float expected)
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var tween = transform.DoMoveX(10f, 1f).SetLoops(loops, loopType);

        host.Advance(0.5);
        tween.Kill(complete: true);

        Assert.Equal(expected, transform.Position.X, 1e-4f);
    }

    [Fact]
    public void Tweens_kill_stops_every_tween_of_a_target_and_no_other()
    {
        using var host = new TestHost();
        var mover = NewTransform("mover");
        var other = NewTransform("other");
        var moverFade = 1f;
        mover.DoMoveX(10f, 1f);
        mover.DoScale(2f, 1f);
        // A value tween works on delegates alone, so SetTarget is what lets a kill by target find
        // it. It is the third of the three counted below.
        Tween.To(() => moverFade, v => moverFade = v, 0f, 1f).SetTarget(mover);
        var otherTween = other.DoMoveX(10f, 1f);

        host.Advance(0.5);
        var killed = Tweens.Kill(mover);
        // Read after the kill and before the next advance, so any later write to the mover would
        // show up as a difference.
        var xWhenKilled = mover.Position.X;
        host.Advance(1);

        Assert.Equal(3, killed);
        Assert.Equal(xWhenKilled, mover.Position.X);
        Assert.True(otherTween.IsComplete);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_kill_completing_runs_each_callback()
    {
        using var host = new TestHost();
        var target = NewTransform();
        var callbacks = 0;
        target.DoMoveX(10f, 1f).OnComplete(() => callbacks++);
        target.DoLocalRotate(new Vector3(0f, 0f, 90f), 1f).OnComplete(() => callbacks++);

        Tweens.Kill(target, complete: true);

        Assert.Equal(2, callbacks);
        Assert.Equal(10f, target.Position.X);
        Assert.Equal(90f, target.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_dies_silently()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var renderer = transform.GameObject.AddComponent<ColourHolder>();
        var callbacks = 0;
        var move = transform.DoMoveX(10f, 1f).OnComplete(() => callbacks++);
        // This tween targets a component and the other one the transform. Destroying their shared
        // GameObject must end both.
        var colour = Tween.To(() => renderer.Colour, c => renderer.Colour = c, Color.Black, 1f)
            .SetTarget(renderer)
            .OnComplete(() => callbacks++);
        var awaited = move.AwaitCompletion();

        host.Advance(0.5);
        EngineObject.Destroy(transform.GameObject);
        host.Advance(1);

        Assert.Equal(0, callbacks);
        Assert.False(move.IsActive);
        Assert.False(colour.IsActive);
        Assert.False(move.IsComplete);
        Assert.True(awaited.IsCompletedSuccessfully);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_completing_a_tween_of_a_destroyed_target_stays_silent()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var completed = false;
        var tween = transform.DoMoveX(10f, 1f).OnComplete(() => completed = true);

        // The immediate form removes the object before the next line, with no frame in between.
        // The completing kill must then neither write the end value, so X stays 0, nor run the
        // callback.
        EngineObject.DestroyImmediate(transform.GameObject);
        tween.Kill(complete: true);

        Assert.False(completed);
        Assert.False(tween.IsComplete);
        Assert.Equal(0f, transform.LocalPosition.X);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_other_tweens_go_on()
    {
        using var host = new TestHost();
        var first = NewTransform("first");
        var second = NewTransform("second");
        // The end value is written before the callback runs, so X is 1 despite the exception, and
        // the second tween still finishes.
        first.DoMoveX(1f, 0.5f).OnComplete(() => throw new InvalidOperationException("callback failure"));
        var secondTween = second.DoMoveX(1f, 0.5f);

        host.Advance(1);

        Assert.True(secondTween.IsComplete);
        Assert.Equal(1f, first.Position.X);
    }

    [Fact]
    public void A_tween_killed_by_an_earlier_tweens_callback_is_not_advanced_again()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var victim = NewTransform("victim").DoMoveX(10f, 1f);
        // Both callbacks change the set of tweens while the runner is advancing it: this one
        // removes a tween, and the next one starts a new one.
        transform.DoMoveX(1f, 0.5f).OnComplete(() => victim.Kill());
        Tween.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(() => transform.DoMoveX(5f, 1f));

        host.Advance(0.5);
        var victimX = ((Transform)victim.Target!).Position.X;
        // The tween started at 0.5 s lasts 1 s, so this advance just completes it at 5, while the
        // victim must stay where it was sampled.
        host.Advance(1);

        Assert.False(victim.IsActive);
        Assert.Equal(victimX, ((Transform)victim.Target!).Position.X);
        Assert.Equal(5f, transform.Position.X);
    }

    /// <summary>
    /// A component with a plain colour property, which gives a value tween a target that can be
    /// destroyed.
    /// </summary>
    private sealed class ColourHolder : Behaviour
    {
        public Color Colour { get; set; } = Color.White;
    }
}
