/*
 * Checks that R3 operators are driven by the engine loop: default timers by scaled game time,
 * frame operators by the frame count. A subscriber's exception goes to the log. Each test creates
 * its host first, then subscribes, then moves time by stepping the host, so no test waits on a
 * real clock.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Loop;
using Corvane.Engine.Testing;
using R3;

namespace Corvane.Engine.Tests.Reactive;

public sealed class LoopBindingTests
{
    [Fact]
    public void R3_timers_run_on_game_time_and_fire_on_the_main_thread_in_a_later_frame()
    {
        using var host = new TestHost();
        var firedAt = new List<long>();
        var thread = Environment.CurrentManagedThreadId;
        // Recorded here and asserted after the run, because an exception thrown in a subscriber
        // may be logged instead of failing the test.
        var wrongThread = false;

        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ =>
        {
            firedAt.Add(Time.FrameCount);
            wrongThread |= Environment.CurrentManagedThreadId != thread;
        });

        host.Advance(1);

        // Half a second at 60 frames a second ends on frame 30.
        Assert.Equal([30L], firedAt);
        Assert.False(wrongThread);
    }

    [Fact]
    public void A_game_time_timer_waits_while_time_is_scaled_to_zero_and_a_real_time_one_does_not()
    {
        using var host = new TestHost();
        Time.TimeScale = 0f;
        var game = false;
        var real = false;
        using var gameTimer = Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ => game = true);
        using var realTimer = Observable.Timer(TimeSpan.FromSeconds(0.1), host.Runtime.RealTimeProvider).Subscribe(_ => real = true);

        host.Advance(1);

        Assert.False(game);
        Assert.True(real);
    }

    [Fact]
    public void Frame_operators_follow_the_loop_frames()
    {
        using var host = new TestHost();
        var frames = new List<long>();
        using var everyFrame = Observable.EveryUpdate().Take(3).Subscribe(_ => frames.Add(Time.FrameCount));
        var delayed = -1L;
        // Return emits at once, before the first step, so a delay of two frames ends on frame 2.
        using var delay = Observable.Return(0).DelayFrame(2).Subscribe(_ => delayed = Time.FrameCount);

        host.Step(4);

        Assert.Equal([1L, 2L, 3L], frames);
        Assert.Equal(2L, delayed);
    }

    [Fact]
    public void A_throwing_subscriber_is_reported_and_stays_subscribed()
    {
        using var host = new TestHost();
        var subject = new Subject<int>();
        var calls = 0;
        using var subscription = subject.Subscribe(_ =>
        {
            calls++;
            throw new InvalidOperationException("subscriber failed");
        });

        subject.OnNext(1);
        // The second call proves both that the first exception did not escape OnNext and that the
        // subscription survived it.
        subject.OnNext(2);

        Assert.Equal(2, calls);
        Assert.Equal(2, host.Logs.CountOf(LogSeverity.Error, "subscriber failed"));
    }
}
