/*
 * Checks on which step, and with which values, the CorCol frame sequences call their actions.
 * Started prepares a host with a fixed frame length and time scale, a Journal runs the sequence
 * and labels each callback with its step number, and the host then advances frame by frame. The
 * table-driven theory covers sequences that end by themselves; separate tests cover endless
 * repeats, a frozen time scale, stopping and null actions.
 */
using System.Globalization;
using Corvane.Engine.Loop;
using Corvane.Engine.Testing;
using Loomkit.Utilities;

namespace Loomkit.Tests.Utilities;

// A sequence is started after one frame, so its first step counts that frame's time. Journal lines read
// "step:event", step 1 being the step taken in the starting frame.
public sealed class CorColTests
{
    /// <summary>
    /// Each row holds a name, the frame length, the time scale, a factory and the expected lines. A
    /// delay of 0.25 at 0.125 per frame is used up by step 2 and acts on step 3. Lerps call back on
    /// each step and finish one step after the last value: 0.25 / 0.6 gives 0.4167, 0.8333, then
    /// 1.25 clamped to 1, while LerpValue01 lets 3 * 0.1875 * 2 = 1.125 through. A ping-pong spends
    /// half its duration each way. A counted repeat finishes in the same step as its last action.
    /// </summary>
    public static TheoryData<string, double, float, Func<Journal, FrameSequence>, string[]> Sequences => new()
    {
        {
            "delay of two frames", 0.125, 1f,
            j => CorCol.DelayAction(0.25f, () => j.Mark("action")),
            ["3:action"]
        },
        {
            "delay shorter than a frame", 0.25, 1f,
            j => CorCol.DelayAction(0.125f, () => j.Mark("action")),
            ["2:action"]
        },
        {
            "next frame", 0.25, 1f,
            j => CorCol.DelayByFrame(() => j.Mark("action")),
            ["2:action"]
        },
        {
            "lerp between bounds", 0.25, 1f,
            j => CorCol.LerpValue(1f, j.Value, 2f, 4f, () => j.Mark("done")),
            ["1:2.5", "2:3", "3:3.5", "4:4", "5:done"]
        },
        {
            "lerp clamps an overshoot", 0.25, 1f,
            j => CorCol.LerpValue(0.6f, j.Value, 0f, 1f, () => j.Mark("done")),
            ["1:0.41666666", "2:0.8333333", "3:1", "4:done"]
        },
        {
            "lerp 0 to 1 passes 1 unclamped", 0.1875, 2f,
            j => CorCol.LerpValue01(1f, j.Value, () => j.Mark("done")),
            ["1:0.375", "2:0.75", "3:1.125", "4:done"]
        },
        {
            "lerp 0 to 1 through a curve", 0.25, 1f,
            j => CorCol.LerpValue01(1f, p => p * p, j.Value, () => j.Mark("done")),
            ["1:0.0625", "2:0.25", "3:0.5625", "4:1", "5:done"]
        },
        {
            "ping-pong", 0.25, 1f,
            j => CorCol.LerpValuePingPong(1f, j.Value, () => j.Mark("done")),
            ["1:0.5", "2:1", "3:0.5", "4:0", "5:done"]
        },
        {
            "ping-pong through a curve", 0.25, 1f,
            j => CorCol.LerpValuePingPong(1f, v => v * 10, j.Value, () => j.Mark("done")),
            ["1:5", "2:10", "3:5", "4:0", "5:done"]
        },
        {
            "counted repeat", 0.125, 1f,
            j => CorCol.RepeatAction(3, 0.25f, () => j.Mark("action"), () => j.Mark("done")),
            ["3:action", "5:action", "7:action", "7:done"]
        },
        {
            "counted repeat of zero times", 0.125, 1f,
            j => CorCol.RepeatAction(0, 0.25f, () => j.Mark("action"), () => j.Mark("done")),
            ["1:done"]
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Steps_follow_the_frame_time(string name, double frameSeconds, float timeScale, Func<Journal, FrameSequence> make, string[] expected)
    {
        using var host = Started(frameSeconds, timeScale);
        var journal = new Journal();
        var run = journal.Run(make(journal));

        // The longest row ends on step 7, well inside the limit of 20 frames.
        host.RunUntil(() => run.IsCompleted, maxFrames: 20);

        // The case name labels each line, so a failing case says which sequence it was.
        Assert.Equal(expected.Select(line => $"{name}: {line}"), journal.Lines.Select(line => $"{name}: {line}"));
    }

    /// <summary>
    /// Five frames after the starting step make six steps. The timed repeat acts on step 1 and then
    /// needs two frames of 0.125 per cycle, so its next action after step 5 would come on step 7.
    /// </summary>
    [Fact]
    public void The_endless_repeats_run_at_once_the_timed_one_after_each_cycle_the_plain_one_every_step()
    {
        using var host = Started(0.125, 1f);
        var timed = new Journal();
        var everyStep = new Journal();
        timed.Run(CorCol.RepeatAction(0.25f, () => timed.Mark("action")));
        everyStep.Run(CorCol.RepeatAction(() => everyStep.Mark("action")));

        host.Step(5);

        Assert.Equal(["1:action", "3:action", "5:action"], timed.Lines);
        Assert.Equal(["1:action", "2:action", "3:action", "4:action", "5:action", "6:action"], everyStep.Lines);
    }

    /// <summary>
    /// With no game time passing, the delay, the lerp and the timed repeat never complete. The lerp
    /// may still call back with its value, so the check looks for "lerp done" and not "lerp". The
    /// sequences can share one journal because they start in the same frame and so count steps
    /// alike.
    /// </summary>
    [Fact]
    public void A_time_scale_of_zero_freezes_every_sequence_but_the_frame_counted_ones()
    {
        using var host = Started(0.125, 0f);
        var journal = new Journal();
        journal.Run(CorCol.DelayAction(0.25f, () => journal.Mark("delay")));
        journal.Run(CorCol.LerpValue(1f, _ => journal.Mark("lerp"), 0f, 1f, () => journal.Mark("lerp done")));
        journal.Run(CorCol.RepeatAction(1, 0.25f, () => journal.Mark("repeat"), null));
        journal.Run(CorCol.DelayByFrame(() => journal.Mark("next frame")));
        journal.Run(CorCol.RepeatAction(() => journal.Mark("every step")));

        host.Step(30);

        Assert.DoesNotContain(journal.Lines, line => line.Contains("delay", StringComparison.Ordinal) || line.Contains("repeat", StringComparison.Ordinal) || line.Contains("lerp done", StringComparison.Ordinal));
        Assert.Contains("2:next frame", journal.Lines);
        Assert.Contains("31:every step", journal.Lines);
    }

    [Fact]
    public void A_stopped_sequence_takes_no_further_step_and_its_run_ends()
    {
        using var host = Started(0.125, 1f);
        var journal = new Journal();
        var sequence = CorCol.DelayAction(0.25f, () => journal.Mark("action"));
        var run = journal.Run(sequence);

        // The starting step has used half of the delay. Left running, the sequence would act on
        // step 3, which the five frames below would reach.
        sequence.Stop();
        host.Step(5);

        Assert.True(run.IsCompleted);
        Assert.True(sequence.IsFinished);
        Assert.False(sequence.Step());
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void Absent_actions_are_skipped()
    {
        using var host = Started(0.25, 1f);
        var runs = new[]
        {
            CorCol.DelayAction(0.25f, null).RunAsync(),
            CorCol.DelayByFrame(null).RunAsync(),
            CorCol.LerpValue01(0.25f, _ => { }).RunAsync(),
            CorCol.RepeatAction(2, 0.25f, null, null).RunAsync(),
        };

        // Waits for successful completion, so a run that failed on a null action would not satisfy
        // the condition.
        host.RunUntil(() => runs.All(r => r.IsCompletedSuccessfully), maxFrames: 10);
    }

    /// <summary>
    /// The scale is set before the frame runs, so that the time counted by a sequence's first step
    /// is already scaled: 0.1875 at scale 2 counts as 0.375. The caller disposes the host.
    /// </summary>
    private static TestHost Started(double frameSeconds, float timeScale)
    {
        var host = new TestHost(frameSeconds);
        Time.TimeScale = timeScale;
        host.Step();
        return host;
    }

    public sealed class Journal
    {
        private long _firstFrame;

        public List<string> Lines { get; } = [];

        public Task Run(FrameSequence sequence)
        {
            // Must be set before RunAsync, which takes the first step within the current frame; a
            // callback in that step already needs it to be numbered 1.
            _firstFrame = Time.FrameCount;
            return sequence.RunAsync();
        }

        /// <summary>
        /// Frames since the start plus one, so a callback two frames later is labelled 3.
        /// </summary>
        public void Mark(string label) => Lines.Add($"{Time.FrameCount - _firstFrame + 1}:{label}");

        /// <summary>
        /// The invariant culture keeps the decimal point that the expected lines use.
        /// </summary>
        public void Value(float value) => Mark(value.ToString(CultureInfo.InvariantCulture));
    }
}
