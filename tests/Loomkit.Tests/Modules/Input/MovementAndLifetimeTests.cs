/*
 * Checks how a press plays out in the input manager over time: pointer movement, drag and hold
 * output, and what remains after disabling or a failed set-up. All tests but the missing-image one
 * drive an InputRig, whose Down, Move and Up each run a frame, while Host.Step and Host.Advance
 * pass time without a new pointer event. Results are read from the journalled lines in firing
 * order, from the observable values and from Managers.Resolve.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Loomkit.Core.ManagersCore;
using Loomkit.Modules.Input;

namespace Loomkit.Tests.Modules.Input;

public sealed class MovementAndLifetimeTests
{
    [Fact]
    public void The_pointer_movement_returns_to_zero_ten_milliseconds_after_the_last_drag_event_and_at_release()
    {
        using var rig = new InputRig(1920, 1080);
        rig.Down(100f);
        rig.Move(130f);
        Assert.Equal(new Vector2(30f, 0f), rig.Input.CurrentPointerMovement.Value);

        // A frame without a drag event clears the movement while the press goes on; two frames
        // last about 0.03 s, so one outlasts the ten milliseconds.
        rig.Host.Step();
        Assert.Equal(Vector2.Zero, rig.Input.CurrentPointerMovement.Value);
        Assert.True(rig.Input.IsPressed.Value);

        rig.Move(150f);
        Assert.Equal(new Vector2(20f, 0f), rig.Input.CurrentPointerMovement.Value);
        // This move is queued without a step, so the drag to 170 and the release are handled in
        // the same frame and the release has to win.
        rig.Host.PointerMove(170f, 500f);
        rig.Up(170f);
        Assert.Equal(Vector2.Zero, rig.Input.CurrentPointerMovement.Value);
    }

    [Fact]
    public void Drag_events_carry_the_pointer_position()
    {
        using var rig = new InputRig(1920, 1080);
        rig.Down(100f);
        rig.Move(130f);
        rig.Up(140f);

        // Releasing at 140 after a move to 130 still gives a drag line for 140, and the hold
        // duration comes before the drag end.
        Assert.Equal(["drag begin 130", "drag 130", "drag 140", "held 0.03", "drag end 140"], rig.Lines.Where(l => l.StartsWith("drag", StringComparison.Ordinal) || l.StartsWith("held", StringComparison.Ordinal)));
    }

    [Fact]
    public void Disabling_mid_press_drops_the_press_and_stops_every_output_until_enabled_again()
    {
        using var rig = new InputRig(1920, 1080);
        rig.Down(100f);
        rig.Move(400f);
        Assert.True(rig.Input.IsPressed.Value && rig.Input.StaticJoystickInputActive.Value && rig.Input.DynamicJoystickInputActive.Value);

        Assert.NotEqual(Vector2.Zero, rig.Input.CurrentStaticJoystickInput.Value);
        Assert.NotEqual(Vector2.Zero, rig.Input.CurrentDynamicJoystickInput.Value);
        Assert.Equal(new Vector2(300f, 0f), rig.Input.CurrentPointerMovement.Value);

        rig.Input.Enabled = false;
        // Read after disabling, so the later comparison shows that pointer events sent meanwhile
        // leave the anchor where it was.
        var anchor = rig.Input.DynamicJoystickInputStartPoint.Value;
        rig.Lines.Clear();
        rig.Move(1000f);
        rig.Up(1000f);
        rig.Down(1500f);
        rig.Host.Step(60);
        Assert.Empty(rig.Lines);
        Assert.Equal(anchor, rig.Input.DynamicJoystickInputStartPoint.Value);
        Assert.Equal(
            (false, false, false, Vector2.Zero, Vector2.Zero, Vector2.Zero),
            (rig.Input.IsPressed.Value, rig.Input.StaticJoystickInputActive.Value, rig.Input.DynamicJoystickInputActive.Value,
                rig.Input.CurrentStaticJoystickInput.Value, rig.Input.CurrentDynamicJoystickInput.Value, rig.Input.CurrentPointerMovement.Value));
        Assert.Null(Managers.Resolve<MInput>());
        // Ends the ignored press, so that the Down after enabling starts a new one.
        rig.Up(1500f);

        rig.Input.Enabled = true;
        Assert.Same(rig.Input, Managers.Resolve<MInput>());
        rig.Down(100f);
        rig.Move(676f);
        // The tap lines come without any release, and the move of 576 pixels, 30 % of the width,
        // gives the swipe between the drag begin and the drag.
        Assert.Equal(["hold", "tap", "tap at 100", "left tap", "drag begin 676", "swipe right", "drag 676"], rig.Lines);
    }

    [Fact]
    public void A_press_held_across_a_disable_and_enable_is_held_from_its_own_pointer_down()
    {
        using var rig = new InputRig(1920, 1080);
        // Moves the clock off zero, so a hold wrongly timed from the start would read about 4
        // seconds instead of 1.
        rig.Host.Advance(3.0);
        rig.Down(300f);
        rig.Host.Advance(0.5);

        rig.Input.Enabled = false;
        rig.Input.Enabled = true;
        rig.Host.Advance(0.5);
        rig.Up(300f);

        // Two advances of 0.5 s plus one frame of about 0.017 s round to 1.02, and the single hold
        // line shows that enabling does not start a second hold.
        Assert.Equal(["hold", "held 1.02"], rig.Lines.Where(line => line.StartsWith("hold", StringComparison.Ordinal) || line.StartsWith("held", StringComparison.Ordinal)));
        Assert.False(rig.Input.IsPressed.Value);
    }

    [Fact]
    public void Without_an_input_image_the_manager_reports_it_and_never_registers()
    {
        using var host = new TestHost();
        new GameObject("MInput").AddComponent<MInput>();

        Assert.True(host.Logs.Contains(LogSeverity.Error, "[MInput]: Input image is not stated"));
        Assert.Null(Managers.Resolve<MInput>());
    }

    [Fact]
    public void A_preset_anchor_asked_for_but_not_given_is_reported_and_the_manager_never_registers()
    {
        using var rig = new InputRig(1920, 1080, input => input.StaticJoystickUsePresetAnchorPosition = true);

        Assert.True(rig.Host.Logs.Contains(LogSeverity.Error, "[MInput]: Preset anchor is not stated"));
        Assert.Null(Managers.Resolve<MInput>());
        rig.Down(100f);
        Assert.Empty(rig.Lines);
    }
}
