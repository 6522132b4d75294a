/*
 * Checks the clock side of tweens: easing over time, delays, speed-based durations, time scale,
 * awaiting, and when timing settings may still change. Each test creates a host and a transform,
 * configures a tween before the first frame runs, then advances simulated time. A tween reads its
 * start value, and a speed-based one its distance, only when its delay is over, so several tests
 * move the transform during the wait. Tests that need an exact end stop shortly before it first,
 * to show the tween was still active.
 */
using System.Numerics;
using Corvane.Engine.Loop;
using Corvane.Engine.Testing;
using Corvane.Engine.Tweening;
using static Corvane.Engine.Tests.Tweening.TweenFixture;

namespace Corvane.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Theory]
    [InlineData(0.25, 2.5f)]
    [InlineData(0.5, 5f)]
    [InlineData(0.75, 7.5f)]
    public void A_linear_tween_is_proportional_to_time(double seconds, float expected)
    {
        using var host = new TestHost();
        var transform = NewTransform();
        transform.DoMoveX(10f, 1f).SetEase(Ease.Linear);

        host.Advance(seconds);

        Assert.Equal(expected, transform.Position.X, 0.01f);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var tween = transform.DoMoveX(10f, 1f);

        host.Advance(0.5);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, so the value is 7.5, where a linear tween
        // would be at 5.
        Assert.Equal(7.5f, transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_tween_ends_exactly_on_its_end_value_and_completes_once()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var completions = 0;
        // OutBack overshoots the target before settling, which makes the exact comparison at the
        // end meaningful: the final value must be the end value itself.
        var tween = transform.DoMove(new Vector3(3f, -4f, 1f), 1f).SetEase(Ease.OutBack).OnComplete(() => completions++);

        host.Advance(1);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // A further second after the end would expose a second completion or a tween that is still
        // being advanced.
        host.Advance(1);

        Assert.Equal(new Vector3(3f, -4f, 1f), transform.Position);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_made_before_the_tween_pass_advances_in_it_with_the_frames_delta()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        transform.DoMoveX(60f, 1f).SetEase(Ease.Linear);

        host.Step();

        // 60 units in 1 s make 1 unit per frame of 1/60 s. A value of 0 would mean the tween had
        // missed the pass of the frame it was made in.
        Assert.Equal(1f, transform.Position.X, 1e-3f);
    }

    [Fact]
    public void A_tween_made_in_a_tween_callback_starts_on_the_next_pass()
    {
        using var host = new TestHost();
        var first = NewTransform("first");
        var second = NewTransform("second");
        Tween? made = null;
        // The zero duration makes the first tween complete in the first step, so the second one is
        // created in the middle of a tween pass.
        first.DoMoveX(1f, 0f).OnComplete(() => made = second.DoMoveX(60f, 1f).SetEase(Ease.Linear));

        host.Step();
        Assert.NotNull(made);
        Assert.Equal(0f, second.Position.X);
        host.Step();

        Assert.Equal(1f, second.Position.X, 1e-3f);
    }

    [Fact]
    public void A_delay_waits_and_the_start_value_is_read_when_it_ends()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.Advance(0.25);
        Assert.Equal(0f, transform.Position.X);
        // Moved during the delay, at 0.25 s. The tween starts at 0.5 s from 6 and is half done at
        // 1 s: 6 + 4 * 0.5 = 8. A start value read at creation would give 5.
        transform.Position = new Vector3(6f, 0f, 0f);
        host.Advance(0.75);

        Assert.Equal(8f, transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(10f, 5f, 2.0)]
    [InlineData(3f, 6f, 0.5)]
    [InlineData(1f, 0.5f, 2.0)]
    public void A_speed_based_tween_lasts_distance_over_speed(float distance, float speed, double seconds)
    {
        using var host = new TestHost();
        var transform = NewTransform();
        // With SetSpeedBased the second argument is units per second instead of seconds, so 3
        // units at speed 6 last 0.5 s.
        var tween = transform.DoMove(new Vector3(0f, distance, 0f), speed).SetSpeedBased().SetEase(Ease.Linear);

        host.Advance(seconds - (2 * Frame));
        Assert.True(tween.IsActive);
        // Read while the tween runs, because the duration is worked out from the distance at the
        // start and not when the tween is built.
        Assert.Equal((float)seconds, tween.Duration, 1e-4f);
        host.Advance(2 * Frame);

        Assert.True(tween.IsComplete);
        Assert.Equal(distance, transform.Position.Y);
    }

    [Fact]
    public void A_speed_based_tween_measures_the_distance_when_its_delay_ends()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var tween = transform.DoMoveX(10f, 2f).SetSpeedBased().SetDelay(1f).SetEase(Ease.Linear);

        host.Advance(0.5);
        transform.Position = new Vector3(6f, 0f, 0f);
        // The delay ends at 1 s with 4 units left, which take 2 s at speed 2, so the end is at 3
        // s. This stops at 2.9 s. A distance measured at creation would need 5 s and fail the last
        // check.
        host.Advance(0.5 + 1.9);
        Assert.True(tween.IsActive);
        host.Advance(0.1);

        Assert.Equal(2f, tween.Duration, 1e-4f);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_speed_based_tween_over_no_distance_completes_at_once()
    {
        using var host = new TestHost();
        var transform = NewTransform(position: new Vector3(2f, 3f, 0f));
        var completed = false;
        var tween = transform.DoMove(new Vector3(2f, 3f, 0f), 5f).SetSpeedBased().OnComplete(() => completed = true);

        // The start equals the target, so the distance and with it the duration are zero. One step
        // must be enough, and the completion callback still has to run.
        host.Step();

        Assert.True(tween.IsComplete);
        Assert.True(completed);
    }

    [Fact]
    public void An_unscaled_tween_plays_while_time_scale_is_0()
    {
        using var host = new TestHost();
        var scaled = NewTransform("scaled");
        var unscaled = NewTransform("unscaled");
        Time.TimeScale = 0f;
        scaled.DoMoveX(10f, 1f);
        var tween = unscaled.DoMoveX(10f, 1f).SetUpdate(unscaled: true);

        host.Advance(1);

        Assert.Equal(0f, scaled.Position.X);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, unscaled.Position.X);
    }

    [Fact]
    public void A_scaled_tween_follows_the_time_scale()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        Time.TimeScale = 0.5f;
        transform.DoMoveX(10f, 1f).SetEase(Ease.Linear);

        // Advance counts unscaled time: one second at scale 0.5 gives the tween half a second,
        // hence 5 of 10.
        host.Advance(1);

        Assert.Equal(5f, transform.Position.X, 0.01f);
    }

    [Fact]
    public void Awaiting_a_tween_resumes_after_it_completes()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var tween = transform.DoMoveX(10f, 0.5f);

        async Task<float> ReadAfterCompletion()
        {
            await tween.AwaitCompletion();
            return transform.Position.X;
        }

        // The call runs up to its await at once, so the wait is in place before any frame is
        // played.
        var task = ReadAfterCompletion();
        host.Advance(0.4);
        Assert.False(task.IsCompleted);

        // The tween still has 0.1 s to go, so Await has to play the remaining frames before the
        // result can be read. The value 10 shows that the code after the await sees the end
        // position.
        Assert.Equal(10f, host.Await(task));
    }

    [Theory]
    [InlineData("delay")]
    [InlineData("speed-based")]
    public void Timing_changes_until_the_tween_starts_and_is_refused_afterwards_or_in_a_sequence(string setting)
    {
        using var host = new TestHost();
        var transform = NewTransform();
        Action<Tween> change = setting == "delay" ? tween => tween.SetDelay(0.25f) : tween => tween.SetSpeedBased();
        // Three states after one step: this tween is still within its delay, the next has started,
        // and the third belongs to a sequence.
        var waiting = transform.DoMoveX(10f, 1f).SetDelay(0.5f);
        var started = transform.DoMoveY(10f, 1f);
        var sequenced = transform.DoMoveZ(10f, 1f);
        _ = new Sequence().Append(sequenced);

        host.Step();

        // Must not throw, as the delay has not run out. The same change is then refused for the
        // other two tweens.
        change(waiting);
        Assert.Throws<InvalidOperationException>(() => change(started));
        Assert.Throws<InvalidOperationException>(() => change(sequenced));
    }
}
