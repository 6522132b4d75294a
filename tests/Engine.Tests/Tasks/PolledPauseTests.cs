/*
 * Checks that PolledPause, which is asked once a frame whether it has ended, keeps the same time
 * as the awaited Wait.Seconds. The first test runs both side by side and compares the frames in
 * which they end; the second covers a pause of no time and a restart.
 */
using Corvane.Engine.Loop;
using Corvane.Engine.Tasks;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Tasks;

public sealed class PolledPauseTests
{
    /// <summary>
    /// The rows include zero, lengths at 60 frames a second, and frame times that do not divide the
    /// pause evenly, such as 0.5 s in steps of 0.07 s.
    /// </summary>
    [Theory]
    [InlineData(0d, 1d / 60d)]
    [InlineData(0.5, 1d / 60d)]
    [InlineData(0.25, 1d / 60d)]
    [InlineData(0.5, 0.07)]
    [InlineData(0.2, 0.5)]
    public void A_pause_ends_in_the_frame_an_equal_game_time_wait_made_with_it_resumes(double seconds, double frameSeconds)
    {
        using var host = new TestHost(frameSeconds);
        host.Step(3);
        // A value type that changes itself, so it must stay in one variable; a copy would keep its
        // own state.
        var pause = default(PolledPause);
        pause.Start(seconds);
        var wait = Wait.Seconds(seconds);
        long? waitFrame = null;
        long? pauseFrame = null;

        // The limit of 200 frames makes a pause that never ends fail the test instead of hanging
        // it.
        for (var frame = 0; frame < 200 && (waitFrame is null || pauseFrame is null); frame++)
        {
            host.Step();
            waitFrame ??= wait.IsCompleted ? Time.FrameCount : null;
            // Once a frame is recorded, ??= no longer calls TryEnd, which answers true only once.
            pauseFrame ??= pause.TryEnd() ? Time.FrameCount : null;
        }

        // Without this check, two waits that never ended would compare equal as null.
        Assert.NotNull(waitFrame);
        Assert.Equal(waitFrame, pauseFrame);
        Assert.False(pause.IsRunning);
        Assert.False(pause.TryEnd());
    }

    [Fact]
    public void A_pause_of_no_time_does_not_end_in_the_frame_it_started_and_a_restart_moves_its_end()
    {
        using var host = new TestHost();
        var pause = default(PolledPause);
        // A pause that was never started does not report an end.
        Assert.False(pause.TryEnd());

        pause.Start(0);
        Assert.False(pause.TryEnd());
        host.Step();
        Assert.True(pause.TryEnd());

        pause.Start(1);
        host.Advance(0.5);
        pause.Start(1);
        // 0.5 + 0.75 = 1.25 s is past the first end at 1 s but only 0.75 s into the restart. The
        // next 0.3 s makes 1.05 s and ends it.
        host.Advance(0.75);
        Assert.False(pause.TryEnd());
        host.Advance(0.3);
        Assert.True(pause.TryEnd());
    }
}
