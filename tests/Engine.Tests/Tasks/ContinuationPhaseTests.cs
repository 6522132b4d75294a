/*
 * Checks at which point of a frame awaited waits and posted work resume in the game loop. A test
 * starts a TestHost, begins one or more waits, then steps frames or moves the real clock by hand,
 * so nothing depends on actual time passing. The journal collects the update calls of a Frame
 * object and the lines written by Mark in one list, which shows their order within a frame. Waits
 * must begin after the host is created, because they capture the loop's context.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;
using Corvane.Engine.Tasks;
using Corvane.Engine.Testing;
using Corvane.Engine.Tests.Objects;

namespace Corvane.Engine.Tests.Tasks;

// Each test makes its host in its own body, so that the awaits it starts capture the loop's context.
public sealed class ContinuationPhaseTests
{
    /// <summary>
    /// Shared by the Frame object's callbacks and Mark, so that their lines land in one sequence.
    /// </summary>
    private readonly Journal _journal = new();

    /// <summary>
    /// Runs one frame and throws its lines away, so the lines of the object's first frame do not
    /// mix with those a test expects. The caller owns the host and must dispose it.
    /// </summary>
    private TestHost Start()
    {
        var host = new TestHost();
        _journal.Add(new GameObject("Frame"), "Frame");
        host.Step();
        _journal.Take();
        return host;
    }

    /// <summary>
    /// Takes a function, not a task, so the wait begins inside this method. The line is written
    /// when the await resumes and carries the frame count of that moment.
    /// </summary>
    private async Task Mark(Func<Task> wait, string label)
    {
        await wait();
        _journal.Lines.Add($"{label}@{Time.FrameCount}");
    }

    [Fact]
    public void Continuations_resume_between_update_and_late_update_of_a_later_frame()
    {
        using var host = Start();
        var frame = Time.FrameCount;
        var task = Mark(() => Wait.NextFrame(), "next");
        host.Step();

        Assert.True(task.IsCompleted);
        // The wait began before the step, so it resumes in the very next frame, after Update has
        // run and before LateUpdate.
        Assert.Equal(["Frame.Update", $"next@{frame + 1}", "Frame.LateUpdate"], _journal.Take());
    }

    [Fact]
    public void An_await_chain_moves_one_frame_per_await()
    {
        using var host = Start();
        async Task ThreeFrames()
        {
            await Wait.NextFrame();
            await Wait.NextFrame();
            await Wait.NextFrame();
        }

        var task = ThreeFrames();
        // RunUntil returns the number of frames it took: one for each of the three awaits, since a
        // wait begun during the continuation phase cannot end in that same phase.
        Assert.Equal(3, host.RunUntil(() => task.IsCompleted));
    }

    /// <summary>
    /// With 60 frames a second, 0.5 s is 30 frames and 1 s is 60. A delay of 0 still takes one
    /// frame and does not complete on the spot.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    public void A_game_time_delay_resumes_in_the_first_frame_at_or_past_its_due_time(double seconds, int frames)
    {
        using var host = Start();
        var task = Wait.Seconds(seconds);
        Assert.Equal(frames, host.RunUntil(() => task.IsCompleted));
    }

    [Fact]
    public void Game_time_stands_still_at_time_scale_zero_while_real_time_goes_on()
    {
        using var host = Start();
        Time.TimeScale = 0f;
        var game = Wait.Seconds(1);
        var real = Wait.RealSeconds(1);

        // Twice the length of both waits, so the game wait can only be pending because its clock
        // stands still.
        host.Advance(2);

        Assert.False(game.IsCompleted);
        Assert.True(real.IsCompleted);
    }

    [Fact]
    public void A_thirty_second_real_time_wait_ends_in_one_frame_after_the_clock_jumps()
    {
        using var host = Start();
        var task = Wait.RealSeconds(30);
        // 29.9 s plus one frame of about 0.017 s is still short of 30. The further 0.2 s below
        // takes it past the end.
        host.JumpRealClock(29.9);
        host.Step();
        Assert.False(task.IsCompleted);

        host.JumpRealClock(0.2);
        host.Step();

        Assert.True(task.IsCompletedSuccessfully);
        // The big jump must reach real-time waits only; game time moves on by a limited amount per
        // frame.
        Assert.True(Time.TimeSinceStart < 1f, "game time is capped per frame and does not jump");
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_later_frame_where_the_condition_holds()
    {
        using var host = Start();
        var ready = false;
        var task = Mark(() => Wait.Until(() => ready), "until");
        host.Step(3);
        Assert.False(task.IsCompleted);

        // Changing the flag completes nothing by itself; the condition is looked at again in the
        // next step.
        ready = true;
        host.Step();
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void Cancelling_a_wait_resumes_it_with_cancellation_in_the_continuation_phase()
    {
        using var host = Start();
        using var source = new CancellationTokenSource();
        var task = Wait.Seconds(10, source.Token);

        source.Cancel();
        // Cancel only marks the wait. It ends during the next step, so the code after an await
        // does not run inside the call to Cancel.
        Assert.False(task.IsCompleted);
        host.Step();

        Assert.True(task.IsCanceled);
    }

    [Fact]
    public void A_real_time_timeout_token_is_cancelled_on_the_main_thread_and_can_be_stopped()
    {
        using var host = Start();
        var token = Wait.RealTimeTimeout(30, out var stop);
        var stopped = Wait.RealTimeTimeout(30, out var stopEarly);
        // Two equal timeouts, one of them stopped early, so the jump below can show that only the
        // running one fires.
        stopEarly.Dispose();

        // The jump equals the timeout, so being exactly due is enough for the token to be
        // cancelled in the next step.
        host.JumpRealClock(30);
        host.Step();

        Assert.True(token.IsCancellationRequested);
        Assert.False(stopped.IsCancellationRequested);
        stop.Dispose();
    }

    [Fact]
    public void End_of_frame_awaits_resume_after_late_update_of_the_same_frame()
    {
        using var host = Start();
        var task = Mark(() => Wait.EndOfFrame(), "end");
        var frame = Time.FrameCount;
        host.Step();

        Assert.True(task.IsCompleted);
        // Unlike NextFrame, whose line comes before LateUpdate, this wait resumes after it, still
        // in the first frame stepped.
        Assert.Equal(["Frame.Update", "Frame.LateUpdate", $"end@{frame + 1}"], _journal.Take());
    }

    [Fact]
    public void Work_posted_during_the_continuation_phase_waits_for_the_next_frame()
    {
        using var host = Start();
        var context = host.Runtime.Context;
        var frames = new List<long>();
        context.Post(() =>
        {
            frames.Add(Time.FrameCount);
            // Posted while the phase is already running its work. If it ran in the same phase, an
            // action that keeps posting itself could hold up the frame for ever.
            context.Post(() => frames.Add(Time.FrameCount));
        });

        host.Step(2);

        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void A_failing_fire_and_forget_task_does_not_stop_the_loop()
    {
        using var host = Start();
        async Task Fail()
        {
            await Wait.NextFrame();
            throw new InvalidOperationException("boom");
        }

        Fail().Forget();
        // Begun after the failing task, so both are due in the same phase and the failure must not
        // keep this wait from resuming.
        var next = Wait.NextFrame();
        host.Step(2);

        Assert.True(next.IsCompletedSuccessfully);
        var error = Assert.Single(host.Logs.OfSeverity(LogSeverity.Error));
        Assert.Contains("Unhandled failure", error.Message, StringComparison.Ordinal);
        Assert.Contains("boom", error.Message, StringComparison.Ordinal);
        // The log entry must contain this test's name, so that a reader can find where the
        // forgotten task came from.
        Assert.Contains(nameof(A_failing_fire_and_forget_task_does_not_stop_the_loop), error.Message, StringComparison.Ordinal);
    }
}
