/*
 * Tests how a Sequence lays tweens, intervals and callbacks on one timeline and then plays them as
 * a single tween. Each test creates a TestHost first, builds a sequence, moves host time on with
 * Advance or Step, and then reads transforms, counters or call lists. The sequence's playhead
 * drives the tweens inside it, so loops, kills and unscaled time set on the outer sequence reach
 * its children. Linear moves from 0 to 10 make an expected position ten times the elapsed
 * fraction.
 */
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.Tweening;
using static Corvane.Engine.Tests.Tweening.TweenFixture;

namespace Corvane.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_and_insert_place_tweens_on_the_timeline()
    {
        using var host = new TestHost();
        Transform a = NewTransform("a"), b = NewTransform("b"), c = NewTransform("c"), d = NewTransform("d");
        var sequence = new Sequence()
            .Append(Linear(a, 1f))          // 0 to 1
            .Append(Linear(b, 1f))          // 1 to 2
            .Join(Linear(c, 0.5f))          // 1 to 1.5
            .Insert(0.5f, Linear(d, 1f));   // 0.5 to 1.5

        // At 1.25 s, b is a quarter through (2.5), c is halfway through its half second (5) and d,
        // which began at 0.5, is three quarters through (7.5). Only a has ended, so only its
        // position is compared exactly.
        host.Advance(1.25);

        Assert.Equal(2f, sequence.Duration);
        Assert.Equal(10f, a.Position.X);
        Assert.Equal(2.5f, b.Position.X, 0.05f);
        Assert.Equal(5f, c.Position.X, 0.05f);
        Assert.Equal(7.5f, d.Position.X, 0.05f);
    }

    [Fact]
    public void An_appended_tween_reads_its_start_value_when_the_playhead_reaches_it()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        // Both moves are created while X is 0. At 1.5 s the second is halfway from 10 to 20, which
        // gives 15; had it captured 0 when it was created, it would read 10.
        new Sequence()
            .Append(transform.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(transform.DoMoveX(20f, 1f).SetEase(Ease.Linear));

        host.Advance(0.5);
        Assert.Equal(5f, transform.Position.X, 0.05f);
        host.Advance(1);

        Assert.Equal(15f, transform.Position.X, 0.05f);
    }

    [Fact]
    public void Intervals_and_delays_lengthen_the_sequence_and_it_completes_at_its_end()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var completions = 0;
        var sequence = new Sequence()
            .Append(transform.DoMoveX(1f, 1f))
            .AppendInterval(0.5f)
            .Append(transform.DoMoveY(1f, 0.5f).SetDelay(0.25f).SetLoops(2))
            .OnComplete(() => completions++);

        // The sum is 1 + 0.5 + 0.25 + 2 × 0.5 = 2.75. The delay counts once for the whole tween;
        // repeating it in each loop would give 3.
        Assert.Equal(2.75f, sequence.Duration);
        // Stopping two frames short of the end leaves room for rounding in the accumulated frame
        // times, so an early completion is caught without depending on the exact last frame.
        host.Advance(2.75 - (2 * Frame));
        Assert.Equal(0, completions);
        host.Advance(2 * Frame);

        Assert.Equal(1, completions);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Callbacks_run_in_the_frame_the_playhead_passes_their_time()
    {
        using var host = new TestHost();
        var calls = new List<(string Name, double Time)>();
        new Sequence()
            .AppendCallback(() => calls.Add(("start", host.Time.Time)))
            .Append(NewTransform().DoMoveX(1f, 1f))
            .InsertCallback(0.5f, () => calls.Add(("middle", host.Time.Time)))
            .AppendCallback(() => calls.Add(("end", host.Time.Time)))
            .OnComplete(() => calls.Add(("complete", host.Time.Time)));

        host.Advance(2);

        Assert.Equal(["start", "middle", "end", "complete"], calls.Select(c => c.Name));
        // A callback runs in the first frame that reaches its time, so it can be up to one frame
        // late but not early. The extra 1e-4 absorbs rounding.
        Assert.InRange(calls[0].Time, 0, Frame + 1e-4);
        Assert.InRange(calls[1].Time, 0.5, 0.5 + Frame + 1e-4);
        Assert.InRange(calls[2].Time, 1, 1 + Frame + 1e-4);
        // The last callback sits exactly at the sequence's end, so it and the completion must fall
        // in the same frame, with the callback first.
        Assert.Equal(calls[2].Time, calls[3].Time);
    }

    [Fact]
    public void An_insert_past_the_end_lengthens_the_timeline_and_leaves_a_gap()
    {
        using var host = new TestHost();
        Transform a = NewTransform("a"), b = NewTransform("b");
        // The end stands at 0.5 when b is inserted at 1, which leaves nothing playing between 0.5
        // and 1. The insert moves the end to 1.5, so the last append runs from 1.5 to 1.75.
        var sequence = new Sequence()
            .Append(Linear(a, 0.5f))
            .Insert(1f, Linear(b, 0.5f))
            .Append(Linear(NewTransform("c"), 0.25f));

        // At 0.75 s the playhead is inside the gap: a has finished and b must not have been
        // touched yet.
        host.Advance(0.75);
        Assert.Equal(10f, a.Position.X);
        Assert.Equal(0f, b.Position.X);
        host.Advance(0.5);

        Assert.Equal(1.75f, sequence.Duration);
        Assert.Equal(5f, b.Position.X, 0.2f);
    }

    [Fact]
    public void An_unscaled_sequence_plays_its_tweens_and_callbacks_on_real_time()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var called = false;
        // With scaled time frozen, any progress must come from real time. Only the sequence is set
        // to unscaled, so its child tween and callback have to follow the parent's clock.
        Time.TimeScale = 0f;
        var sequence = new Sequence()
            .Append(Linear(transform, 1f))
            .InsertCallback(0.5f, () => called = true)
            .SetUpdate(unscaled: true);

        host.Advance(0.6);
        Assert.True(called);
        Assert.Equal(6f, transform.Position.X, 0.2f);
        host.Advance(0.5);

        Assert.True(sequence.IsComplete);
        Assert.Equal(10f, transform.Position.X);
    }

    [Fact]
    public void The_tweens_in_a_sequence_are_driven_by_it_not_by_the_runner()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var sequence = new Sequence().Append(transform.DoMoveX(10f, 1f).SetEase(Ease.Linear)).SetDelay(1f);

        // The sequence waits 1 s and then plays for 0.5 s, giving 5. If the runner also advanced
        // the inner tween, it would have reached 10 during the delay; the active count of 1
        // confirms that only the sequence is registered.
        host.Advance(1.5);

        Assert.Equal(1, Tweens.ActiveCount);
        Assert.Equal(5f, transform.Position.X, 0.05f);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void Restart_loops_replay_every_tween_and_callback()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var callbacks = 0;
        var tweenCompletions = 0;
        new Sequence()
            .Append(transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => tweenCompletions++))
            .InsertCallback(0.5f, () => callbacks++)
            .SetLoops(3);

        // 2.25 s is a quarter into the third loop, hence 2.5. The next advance passes the end at 3
        // s, after which the callback and the inner completion must each have run once per loop.
        host.Advance(2.25);
        Assert.Equal(2.5f, transform.Position.X, 0.05f);
        host.Advance(1);

        Assert.Equal(3, callbacks);
        Assert.Equal(3, tweenCompletions);
        Assert.Equal(10f, transform.Position.X);
    }

    [Fact]
    public void A_restarting_sequence_puts_every_tween_back_to_its_start_when_a_loop_begins()
    {
        using var host = new TestHost();
        Transform a = NewTransform("a"), b = NewTransform("b");
        new Sequence()
            .Append(a.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(b.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .Join(a.DoMoveY(10f, 1f).SetEase(Ease.Linear))
            .SetLoops(2);

        // One loop lasts 2 s, so this is 0.25 s into the second. The tweens of the second half
        // have not been reached again, yet they must read 0 and not the 10 they ended on in the
        // first loop.
        host.Advance(2.25);

        Assert.Equal(2.5f, a.Position.X, 0.05f);
        Assert.Equal((0f, 0f), (b.Position.X, a.Position.Y));
    }

    [Fact]
    public void Yoyo_loops_play_the_sequence_backwards()
    {
        using var host = new TestHost();
        Transform a = NewTransform("a"), b = NewTransform("b");
        var sequence = new Sequence()
            .Append(a.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(b.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // The backward pass starts at 2 s and undoes the timeline from its end: at 2.5 s b is
        // halfway back while a still holds 10, at 3.5 s b is at 0 and a is halfway back, and at 4
        // s both are at their start.
        host.Advance(2.5);
        Assert.Equal(5f, b.Position.X, 0.05f);
        Assert.Equal(10f, a.Position.X);
        host.Advance(1);
        Assert.Equal(0f, b.Position.X);
        Assert.Equal(5f, a.Position.X, 0.05f);
        host.Advance(0.5);

        Assert.True(sequence.IsComplete);
        Assert.Equal(0f, a.Position.X);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_without_callbacks()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var callbacks = 0;
        var inner = transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => callbacks++);
        var nested = new Sequence().Append(inner);
        // Three levels each carry something that could call back, so a count of 0 shows that the
        // kill passes through the nested sequence without triggering any of them.
        var sequence = new Sequence().Append(nested).AppendCallback(() => callbacks++).OnComplete(() => callbacks++);

        host.Advance(0.5);
        sequence.Kill();
        host.Advance(1);

        Assert.Equal(0, callbacks);
        Assert.Equal(5f, transform.Position.X, 0.05f);
        Assert.False(inner.IsActive);
        Assert.False(nested.IsActive);
        // Awaiting after the kill must give a finished task; otherwise a caller that waits on a
        // killed tween would hang.
        Assert.True(inner.AwaitCompletion().IsCompleted);
    }

    [Fact]
    public void Killing_a_sequence_completing_puts_every_tween_at_its_end_and_runs_every_callback()
    {
        using var host = new TestHost();
        Transform a = NewTransform("a"), b = NewTransform("b");
        var calls = new List<string>();
        var sequence = new Sequence()
            .Append(a.DoMoveX(10f, 1f).OnComplete(() => calls.Add("a")))
            .Append(new Sequence().Append(b.DoScale(2f, 1f).OnComplete(() => calls.Add("b"))))
            .AppendCallback(() => calls.Add("callback"))
            .OnComplete(() => calls.Add("sequence"));

        // The kill comes while a is a quarter through and b has not started. Both must still land
        // on their end values, and the callbacks must run in timeline order with the outer
        // completion last.
        host.Advance(0.25);
        sequence.Kill(complete: true);

        Assert.Equal(["a", "b", "callback", "sequence"], calls);
        Assert.Equal(10f, a.Position.X);
        Assert.Equal(2f, b.LocalScale.X);
    }

    [Fact]
    public void A_tween_killed_inside_a_sequence_stops_while_the_sequence_goes_on()
    {
        using var host = new TestHost();
        Transform a = NewTransform("a"), b = NewTransform("b");
        var inner = a.DoMoveX(10f, 1f).SetEase(Ease.Linear);
        var sequence = new Sequence().Append(inner).Join(b.DoMoveX(10f, 1f));

        host.Advance(0.5);
        // Finds the tween by its target even though a sequence holds it. The count of 1 covers
        // that tween alone, and its slot in the timeline stays, so the joined tween still carries
        // the sequence to its end.
        var killed = Tweens.Kill(a);
        host.Advance(1);

        Assert.Equal(1, killed);
        Assert.Equal(5f, a.Position.X, 0.05f);
        Assert.Equal(10f, b.Position.X);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_nested_sequence_plays_at_its_place()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var nested = new Sequence().AppendInterval(0.5f).Append(transform.DoMoveY(10f, 1f).SetEase(Ease.Linear));
        var sequence = new Sequence().AppendInterval(1f).Append(nested);

        // The nested sequence begins at 1 s and spends 0.5 s in its own interval, so its move
        // starts at 1.5 s and is halfway at 2 s.
        host.Advance(2);

        Assert.Equal(2.5f, sequence.Duration);
        Assert.Equal(5f, transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_tween_that_cannot_be_laid_out_is_refused()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var playing = transform.DoMoveX(1f, 1f);
        // One step lets the runner start the tween, and a tween that is already playing can no
        // longer be handed to a sequence.
        host.Step();
        var sequence = new Sequence();

        Assert.Throws<InvalidOperationException>(() => sequence.Append(playing));
        // Assert.Throws accepts only the exact exception type, so these lines also fix which type
        // each refusal uses. An endless tween has no end after which a following item could be
        // placed.
        Assert.Throws<ArgumentException>(() => sequence.Append(transform.DoMoveY(1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(transform.DoMoveY(1f, 1f).SetSpeedBased()));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        Assert.Throws<NotSupportedException>(() => sequence.SetLoops(2, LoopType.Incremental));
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_has_played()
    {
        using var host = new TestHost();
        var sequence = new Sequence().AppendInterval(1f);
        // A single frame is enough to count as played, although the interval is far from over; the
        // timeline is fixed from then on.
        host.Step();

        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    private static Tween Linear(Transform transform, float duration) =>
        transform.DoMoveX(10f, duration).SetEase(Ease.Linear);
}
