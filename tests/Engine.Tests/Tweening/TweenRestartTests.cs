/*
 * Checks that a finished, killed or running tween can be played again, and which tweens refuse it.
 * A restart takes the transform's current value as the new start, and a speed-based tween measures
 * its distance again from there. The tests therefore read or set the position just before
 * restarting, then step the host and compare the first frame's movement. One test also holds
 * replaying to zero allocated bytes.
 */
using System.Numerics;
using Corvane.Engine.Testing;
using Corvane.Engine.Tweening;
using static Corvane.Engine.Tests.Tweening.TweenFixture;

namespace Corvane.Engine.Tests.Tweening;

public class TweenRestartTests
{
    public enum Before
    {
        Running,
        Complete,
        Killed,
    }

    [Theory]
    [InlineData(Before.Running)]
    [InlineData(Before.Complete)]
    [InlineData(Before.Killed)]
    public void A_restarted_tween_plays_again_from_where_the_value_is_once_per_frame_and_completes_again(Before state)
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var completions = 0;
        var tween = transform.DoMoveX(6f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // The tween lasts 1 s, so 1.5 s carries it past its end, while 0.5 s leaves it halfway at
        // X = 3 for the running and killed cases.
        host.Advance(state == Before.Complete ? 1.5 : 0.5);
        if (state == Before.Killed)
        {
            tween.Kill();
        }

        var from = transform.Position.X;
        var completedBefore = completions;
        tween.Restart();
        host.Step();

        // From 3 the first frame covers 3 * Frame, so the whole second is used for the remaining
        // distance. A tween advanced twice in the frame would cover double. After completion, from
        // is already 6 and the value stays there.
        Assert.Equal(from + ((6f - from) * Frame), transform.Position.X, 1e-3f);
        Assert.True(tween.IsActive);
        host.Advance(1);
        Assert.Equal(6f, transform.Position.X);
        Assert.Equal(completedBefore + 1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_restarted_in_its_own_callback_waits_for_the_next_pass_like_a_new_tween()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var rounds = 0;
        // Declared before the tween is built because the callback refers to the tween that it
        // belongs to.
        Tween? tween = null;
        tween = transform.DoMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (++rounds == 1)
            {
                // Moving back to zero gives the second round a distance to cover, since a restart
                // begins at the current value.
                transform.Position = Vector3.Zero;
                tween!.Restart();
            }
        });

        host.Advance(0.5);
        Assert.Equal(1, rounds);
        // Still zero: the pass that ran the callback does not advance the restarted tween. The
        // next step moves it by one frame at 1 / 0.5 = 2 units per second.
        Assert.Equal(0f, transform.Position.X);
        host.Step();

        Assert.Equal(2f * Frame, transform.Position.X, 1e-4f);
    }

    [Fact]
    public void Restarting_towards_another_end_measures_a_speed_based_walk_again()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var tween = transform.DoMove(new Vector3(2f, 0f, 0f), 4f).SetSpeedBased().SetEase(Ease.Linear);
        host.Advance(1);
        Assert.Equal(0.5f, tween.Duration, 1e-4f);

        tween.RestartTo(new Vector3(2f, 8f, 0f));
        // The duration is unknown until the new start is read, and reads 0 until then. The next
        // step measures 8 units from (2, 0, 0), which at speed 4 last 2 s.
        Assert.Equal(0f, tween.Duration);
        host.Step();

        Assert.Equal(2f, tween.Duration, 1e-4f);
        Assert.Equal(4f * Frame, transform.Position.Y, 1e-4f);
        host.Advance(2);
        Assert.Equal(new Vector3(2f, 8f, 0f), transform.Position);
    }

    [Fact]
    public void Replaying_a_tween_allocates_nothing()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var tween = transform.DoMove(Vector3.One, 10f).SetSpeedBased().SetEase(Ease.Linear);
        var bob = transform.DoLocalMoveZ(1f, 0.2f).SetLoops(-1, LoopType.Yoyo);
        host.Advance(1);
        // A first replay takes the one-time allocations, such as those of code run for the first
        // time, out of the measured one.
        Replay(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Replay(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Replay(float x)
        {
            tween.RestartTo(new Vector3(x, 0f, 0f));
            bob.Restart();
            host.Step(30);
            // The endless bob would never finish by itself. Killing it makes the measured replay
            // restart a killed tween as well as a completed one.
            bob.Kill();
        }
    }

    [Fact]
    public void Sequences_and_the_tweens_in_them_are_not_restarted_and_only_3_d_tweens_take_a_new_end()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        var inner = transform.DoMoveX(1f, 1f);
        var sequence = Tweens.Sequence().Append(inner);
        var axis = transform.DoMoveY(1f, 1f);

        // Assert.Throws accepts the exact exception type only, so a derived exception would fail
        // here too. The axis tween stands outside the sequence, so its refusal comes from its
        // single-number value.
        Assert.Throws<InvalidOperationException>(sequence.Restart);
        Assert.Throws<InvalidOperationException>(inner.Restart);
        Assert.Throws<ArgumentException>(() => axis.RestartTo(Vector3.One));
    }
}
