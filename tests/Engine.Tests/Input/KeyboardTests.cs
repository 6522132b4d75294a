/*
 * Sends key and pointer events through a TestHost and checks what the static Keyboard and Pointer
 * report. Each test follows one path: post the events, run a frame with Step, then read the state.
 * xUnit builds a new instance per test, so every test has its own host, and Dispose ends it before
 * the next one begins.
 */
using Corvane.Engine.Input;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Input;

public sealed class KeyboardTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads the three queries together, so one assert pins the whole state of a frame: the press
    /// frame gives (true, true, false), the next (false, true, false).
    /// </summary>
    private static (bool Down, bool Held, bool Up) Space() =>
        (Keyboard.GetKeyDown(Key.Space), Keyboard.GetKey(Key.Space), Keyboard.GetKeyUp(Key.Space));

    [Fact]
    public void Keys_go_down_stay_held_and_go_up_for_one_frame_each()
    {
        _host.KeyDown(Key.Space);
        _host.Step();
        Assert.Equal((true, true, false), Space());

        _host.Step();
        Assert.Equal((false, true, false), Space());

        _host.KeyUp(Key.Space);
        _host.Step();
        Assert.Equal((false, false, true), Space());

        _host.Step();
        Assert.Equal((false, false, false), Space());
        Assert.False(Keyboard.GetKey(Key.Return));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_reports_both()
    {
        _host.KeyDown(Key.Return);
        _host.KeyUp(Key.Return);
        _host.Step();

        Assert.True(Keyboard.GetKeyDown(Key.Return));
        Assert.True(Keyboard.GetKeyUp(Key.Return));
        Assert.False(Keyboard.GetKey(Key.Return));
    }

    [Fact]
    public void With_multi_touch_off_only_the_primary_pointer_is_heard()
    {
        Pointer.MultiTouchEnabled = false;
        _host.PointerDown(10f, 20f, pointerId: 1);
        _host.Step();
        Assert.False(Pointer.IsPressed);

        // Passes no pointer id and is heard, while the press with id 1 above left IsPressed false.
        _host.PointerDown(30f, 40f);
        _host.Step();
        Assert.True(Pointer.IsPressed);
        Assert.Equal(new System.Numerics.Vector2(30f, 40f), Pointer.Position);
    }
}
