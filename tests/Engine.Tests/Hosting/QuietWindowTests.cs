/*
 * Checks how a GameHost behaves while its window is asleep: it waits for events instead of running
 * frames, game time is held, and a quit still ends the run. Real time is a ManualRealClock moved
 * by hand from the window's DuringWait and from FrameStarting, so nothing here sleeps. The last
 * test checks HeldRealClock alone.
 */
using Corvane.Engine.Hosting;
using Corvane.Engine.Loop;

namespace Corvane.Engine.Tests.Hosting;

/// <summary>A minimised or hidden window: no frames, game time held, the window's events waited for.</summary>
public sealed class QuietWindowTests
{
    private readonly FakeWindow _window = new();
    private readonly RecordingPacer _pacer = new();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_window_is_asleep_no_frame_runs_and_game_time_stands_still(bool realClock)
    {
        var clock = new ManualRealClock();
        // Without a stepped frame length the host takes game time from the clock passed in. Each
        // frame moves that clock by a sixtieth, so both cases expect the same times.
        using var host = new GameHost(new GameHostSettings { Window = _window, SteppedFrameSeconds = realClock ? null : 1d / 60d }, _pacer, clock);
        host.FrameStarting += () => clock.Advance(1d / 60d);

        // Each wait for events takes a quarter second of real time.
        _window.DuringWait = () => clock.Advance(0.25);
        StepFrames(host, 3);
        var awakeTime = host.Runtime.Time.Time;
        _window.IsAsleep = true;
        StepFrames(host, 8);
        var asleep = (host.Runtime.Time.FrameCount, host.Runtime.Time.Time, _window.Presents);
        _window.IsAsleep = false;
        StepFrames(host, 1);

        // The eight waits move the real clock by 2 seconds, none of which may show in game time.
        Assert.Equal((3L, awakeTime, 3), asleep);
        Assert.Equal(Enumerable.Repeat(GameHost.QuietWaitMilliseconds, 8), _window.Waits);
        // The waking frame adds only its own sixtieth, not the time slept through.
        Assert.Equal(awakeTime + (1d / 60d), host.Runtime.Time.Time, 6);
        Assert.Equal(4, _window.Presents);
    }

    [Fact]
    public void A_quit_asked_while_the_window_is_asleep_ends_the_run()
    {
        using var host = new GameHost(new GameHostSettings { Window = _window }, _pacer);
        _window.IsAsleep = true;
        _window.DuringWait = () =>
        {
            if (_window.Waits.Count == 3)
            {
                host.Runtime.RequestQuit();
            }
        };

        host.Run();

        // The quit comes during the third wait, and one more pass follows, as with a quit in an
        // awake frame. That pass is also a wait, so no frame runs.
        Assert.Equal(4, _window.Waits.Count);
        Assert.Equal(0L, host.Runtime.Time.FrameCount);
    }

    [Fact]
    public void A_held_clock_leaves_out_the_time_it_was_held()
    {
        var inner = new ManualRealClock();
        var clock = new HeldRealClock(inner);
        inner.Advance(1);
        clock.Hold();
        inner.Advance(5);
        var whileHeld = clock.Seconds;
        // A second Hold changes nothing: 5 + 2 seconds are left out of 8.5, which leaves 1.5.
        clock.Hold();
        inner.Advance(2);
        clock.Release();
        inner.Advance(0.5);

        Assert.Equal((1d, 1.5d), (whileHeld, clock.Seconds));
    }

    private static void StepFrames(GameHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step();
        }
    }
}
