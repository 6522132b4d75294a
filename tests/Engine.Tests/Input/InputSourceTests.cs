/*
 * Checks how events from an IInputSource join those queued on the platform, and when InputHeard
 * reports them. ScriptedInputSource gives out one prepared array per poll, and the tests step the
 * host and read Keyboard and Pointer afterwards.
 */
using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Input;

/// <summary>A desktop game reads the mouse and keyboard only through the backend's input source.</summary>
public sealed class InputSourceTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_backends_events_reach_the_game_each_frame_after_the_queued_ones()
    {
        // One array for each frame: the first presses the key and the pointer, the second releases
        // them.
        var source = new ScriptedInputSource(
            [RawInputEvent.KeyDown(Key.Space), RawInputEvent.PointerDown(new Vector2(30f, 40f))],
            [RawInputEvent.KeyUp(Key.Space), RawInputEvent.PointerUp(new Vector2(50f, 60f))]);
        _host.Platform.InputSource = source;

        // Queued before the step at another position, so a final position of (30, 40) shows that
        // the source's events were handled later.
        _host.PointerDown(10f, 20f);
        _host.Step();
        Assert.Equal((true, true, new Vector2(30f, 40f)), (Keyboard.GetKeyDown(Key.Space), Pointer.IsPressed, Pointer.Position));

        _host.Step();
        Assert.Equal((true, false, new Vector2(50f, 60f)), (Keyboard.GetKeyUp(Key.Space), Pointer.IsPressed, Pointer.Position));
        // The source is polled once per step.
        Assert.Equal(2, source.Polls);
    }

    [Fact]
    public void Every_frame_reports_what_it_heard_in_order_before_the_game_handles_it()
    {
        _host.Platform.InputSource = new ScriptedInputSource([], [RawInputEvent.PointerUp(new Vector2(50f, 60f)), RawInputEvent.KeyDown(Key.A)]);
        var heard = new List<(long Frame, RawInputEvent[] Events, bool PressedWhenHeard)>();
        // The events are copied into an array to be compared after the steps. The frame is already
        // counted here, so the first report has number 1.
        _host.Platform.InputHeard += events => heard.Add((_host.Time.FrameCount, events.ToArray(), Pointer.IsPressed));

        _host.PointerDown(10f, 20f);
        _host.Step(3);

        Assert.Equal([1L, 2L, 3L], heard.Select(frame => frame.Frame));
        Assert.Equal([RawInputEvent.PointerDown(new Vector2(10f, 20f))], heard[0].Events);
        Assert.Equal([RawInputEvent.PointerUp(new Vector2(50f, 60f)), RawInputEvent.KeyDown(Key.A)], heard[1].Events);
        // A frame without input is reported too, with no events.
        Assert.Empty(heard[2].Events);

        // Each frame is reported before its events are handled: the press is not yet heard in its own frame.
        Assert.Equal([false, true, false], heard.Select(frame => frame.PressedWhenHeard));
    }

    /// <summary>Adds the next frame's events on each poll.</summary>
    private sealed class ScriptedInputSource(params RawInputEvent[][] frames) : IInputSource
    {
        public int Polls { get; private set; }

        public void Poll(RawInputQueue events)
        {
            // Once the script has run out a poll adds nothing, but it is still counted.
            if (Polls < frames.Length)
            {
                foreach (var inputEvent in frames[Polls])
                {
                    events.Add(inputEvent);
                }
            }

            Polls++;
        }
    }
}
