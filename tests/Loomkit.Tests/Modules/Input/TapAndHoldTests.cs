/*
 * Checks which half of the screen a tap belongs to and how long a hold is reported to last, by
 * reading the rig's journal.
 */
using Corvane.Engine.Loop;

namespace Loomkit.Tests.Modules.Input;

public sealed class TapAndHoldTests
{
    /// <summary>
    /// The 1081 row fits a half width cut to the whole number 540, which puts 540.5 on the right.
    /// Taps are journalled at the press, before any release.
    /// </summary>
    [Theory]
    [InlineData(1920, 959f, "left tap")]
    [InlineData(1920, 960f, "left tap")]
    [InlineData(1920, 961f, "right tap")]
    [InlineData(1081, 540.5f, "right tap")]
    public void A_tap_at_half_the_width_or_less_is_a_left_tap(int width, float x, string half)
    {
        using var rig = new InputRig(width, 1080);
        rig.Down(x);

        Assert.Equal(["hold", "tap", $"tap at {x}", half], rig.Lines);
    }

    [Fact]
    public void A_hold_lasts_from_pointer_down_to_up_in_game_time()
    {
        using var rig = new InputRig(1920, 1080);
        var pressed = new List<bool>();
        using var follow = rig.Input.IsPressed.Subscribe(pressed.Add);

        rig.Down(300f);
        // Two seconds at half speed count as 1.00; the release frame adds the remainder that
        // rounds to 1.01.
        Time.TimeScale = 0.5f;
        rig.Host.Advance(2.0);
        rig.Up(300f);

        Assert.Equal([false, true, false], pressed);
        Assert.Equal("held 1.01", rig.Lines[^1]);
    }
}
