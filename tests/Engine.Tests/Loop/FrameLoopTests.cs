/*
 * Checks how the loop turns real time into frames, fixed steps and game time, and how it copes
 * with a throwing hook. Each test builds its own TestHost, with a chosen frame length where that
 * matters, and reads counts from small nested behaviours or values from Time. The hosts are
 * disposed by using, which matters because a second runtime cannot be made while one is alive.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Loop;

public sealed class FrameLoopTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        public float SeenDelta { get; private set; }

        protected override void FixedUpdate()
        {
            Steps++;
            // Read inside the hook, where DeltaTime must be the fixed step of 0.02 and not the
            // length of the frame.
            SeenDelta = Time.DeltaTime;
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("update failed");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    [Theory]
    [InlineData(1d / 60d, 60, 50)]
    [InlineData(1d / 30d, 30, 50)]
    [InlineData(0.1, 10, 50)]
    public void Fixed_update_runs_at_fixed_steps_whatever_the_frame_rate(double frameSeconds, int frames, int steps)
    {
        using var host = new TestHost(frameSeconds);
        var counter = new GameObject("Fixed").AddComponent<FixedCounter>();

        host.Step(frames);

        // Each case covers one second, which is 50 steps of 0.02 s. Frame lengths such as 1/60 are
        // not exact in binary, so the sum may fall just short of the last step and 49 is accepted.
        Assert.InRange(counter.Steps, steps - 1, steps);
        Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Theory]
    [InlineData(0.02, 10, 10)]
    [InlineData(0.04, 5, 10)]
    [InlineData(0.01, 10, 5)]
    public void A_frame_holding_exactly_one_fixed_step_runs_it(double frameSeconds, int frames, int steps)
    {
        using var host = new TestHost(frameSeconds);
        var counter = new GameObject("Fixed").AddComponent<FixedCounter>();

        host.Step(frames);

        // No tolerance here: 5 frames of 0.04 s make 0.2 s and so exactly 10 steps, and 10 frames
        // of 0.01 s make 5. A step must not slip to a later frame through rounding.
        Assert.Equal(steps, counter.Steps);
    }

    [Fact]
    public void A_long_stall_is_capped_to_a_third_of_a_second_of_game_time()
    {
        using var host = new TestHost();
        host.JumpRealClock(5);
        host.Step();

        // The 5 s jump reaches game time as 1/3 s, while the real-time clock below keeps its full
        // length.
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Assert.True(Time.RealtimeSinceStartup > 5);
    }

    [Fact]
    public void Time_scale_scales_game_time_and_not_unscaled_time()
    {
        using var host = new TestHost();
        Time.TimeScale = 0.5f;
        host.Advance(1);

        // One second is 60 frames at the default frame length; at scale 0.5 game time gains 0.5 s
        // and unscaled time the full 1 s.
        Assert.Equal(0.5, host.Time.Time, 3);
        Assert.Equal(1.0, host.Time.UnscaledTime, 3);
        Assert.Equal(60, Time.FrameCount);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_with_its_object_name_and_the_loop_goes_on()
    {
        using var host = new TestHost();
        new GameObject("Broken").AddComponent<Thrower>();
        var counter = new GameObject("Healthy").AddComponent<Counter>();

        host.Step(3);

        Assert.Equal(3, counter.Updates);
        var errors = host.Logs.OfSeverity(LogSeverity.Error);
        // One error for each of the three frames: the thrower is neither disabled nor silenced
        // after its first failure.
        Assert.Equal(3, errors.Count);
        Assert.All(errors, entry =>
        {
            Assert.Equal("Broken", entry.ContextName);
            Assert.Contains("Update of Thrower on 'Broken' failed", entry.Message, StringComparison.Ordinal);
            Assert.Contains("update failed", entry.Message, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void Only_one_runtime_runs_at_a_time()
    {
        using var host = new TestHost();
        // The first host is still alive here, so the constructor of the second must throw.
        Assert.Throws<InvalidOperationException>(() => new TestHost());
    }
}
