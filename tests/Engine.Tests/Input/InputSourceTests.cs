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
        var source = new ScriptedInputSource(
            [RawInputEvent.KeyDown(Key.Space), RawInputEvent.PointerDown(new Vector2(30f, 40f))],
            [RawInputEvent.KeyUp(Key.Space), RawInputEvent.PointerUp(new Vector2(50f, 60f))]);
        _host.Platform.InputSource = source;

        _host.PointerDown(10f, 20f);
        _host.Step();
        Assert.Equal((true, true, new Vector2(30f, 40f)), (Keyboard.GetKeyDown(Key.Space), Pointer.IsPressed, Pointer.Position));

        _host.Step();
        Assert.Equal((true, false, new Vector2(50f, 60f)), (Keyboard.GetKeyUp(Key.Space), Pointer.IsPressed, Pointer.Position));
        Assert.Equal(2, source.Polls);
    }

    /// <summary>Adds the next frame's events on each poll.</summary>
    private sealed class ScriptedInputSource(params RawInputEvent[][] frames) : IInputSource
    {
        public int Polls { get; private set; }

        public void Poll(RawInputQueue events)
        {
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
