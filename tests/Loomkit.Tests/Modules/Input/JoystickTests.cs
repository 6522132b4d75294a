/*
 * Drives the static and dynamic joystick outputs of MInput with scripted pointer events and checks
 * their vector, start point and active flag. Each test builds its own InputRig, whose configure
 * callback sets options before the manager is enabled. Pointer calls run a frame each, so an
 * assertion reads the state that the latest frame left behind.
 */
using System.Numerics;

namespace Loomkit.Tests.Modules.Input;

public sealed class JoystickTests
{
    private const float AnchorX = 960f;
    private const float AnchorY = 500f;

    /// <summary>
    /// The expected lengths fit a linear rise from the dead zone edge to the full distance. At 1920
    /// by 1080 these are 10 and 150, so 80 gives (80 - 10) / 140 = 0.5; at half the area they are 5
    /// and 75, so 40 gives 35 / 70 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 4f, 0f)]
    [InlineData(1920, 1080, 10f, 0f)]
    [InlineData(1920, 1080, 80f, 0.5f)]
    [InlineData(1920, 1080, 150f, 1f)]
    [InlineData(1920, 1080, 400f, 1f)]
    [InlineData(960, 1080, 4f, 0f)]
    [InlineData(960, 1080, 5f, 0f)]
    [InlineData(960, 1080, 40f, 0.5f)]
    [InlineData(960, 1080, 75f, 1f)]
    public void The_static_joystick_has_a_dead_zone_and_full_deflection_scaled_by_the_screen_area(int width, int height, float distance, float length)
    {
        using var rig = new InputRig(width, height);
        DragFromAnchorTo(rig, distance);

        var output = rig.Input.CurrentStaticJoystickInput.Value;
        Assert.Equal(length, output.Length(), 4);
        Assert.True(output.Y >= 0f && Math.Abs(output.X) < 1e-6f);
    }

    [Fact]
    public void The_touch_down_anchor_is_active_during_the_drag_and_the_output_returns_to_zero_at_release()
    {
        using var rig = new InputRig(1920, 1080);
        var active = new List<bool>();
        // Subscribing delivers the current value at once, hence the leading false in the expected
        // list; the move adds no second true.
        using var follow = rig.Input.StaticJoystickInputActive.Subscribe(active.Add);

        rig.Down(AnchorX, AnchorY);
        Assert.Equal(new Vector2(AnchorX, AnchorY), rig.Input.StaticJoystickInputStartPoint.Value);
        rig.Move(AnchorX + 80f, AnchorY);
        Assert.Equal(new Vector2(0.5f, 0f), rig.Input.CurrentStaticJoystickInput.Value);
        rig.Up(AnchorX + 80f, AnchorY);

        Assert.Equal(Vector2.Zero, rig.Input.CurrentStaticJoystickInput.Value);
        Assert.Equal([false, true, false], active);
    }

    /// <summary>
    /// The start point equals the preset anchor before any press. The press lands 200 above it,
    /// past the full distance of 150, and deflects fully without a drag. At (280, 200) the pointer
    /// is 80 to the right, hence 0.5.
    /// </summary>
    [Fact]
    public void A_preset_anchor_answers_the_press_at_once_and_lets_go_at_release()
    {
        using var rig = new InputRig(1920, 1080, input =>
        {
            var anchor = Corvane.Engine.Objects.GameObject.CreateUI("Anchor").RectTransform;
            anchor.AnchoredPosition = new Vector2(200f, 200f);
            input.StaticJoystickUsePresetAnchorPosition = true;
            input.PresetAnchor = anchor;
        });
        Assert.Equal(new Vector2(200f, 200f), rig.Input.StaticJoystickInputStartPoint.Value);

        rig.Down(200f, 400f);
        Assert.True(rig.Input.StaticJoystickInputActive.Value);
        Assert.Equal(new Vector2(0f, 1f), rig.Input.CurrentStaticJoystickInput.Value);

        rig.Move(280f, 200f);
        Assert.Equal(new Vector2(0.5f, 0f), rig.Input.CurrentStaticJoystickInput.Value);
        rig.Up(280f, 200f);
        Assert.False(rig.Input.StaticJoystickInputActive.Value);
        Assert.Equal(Vector2.Zero, rig.Input.CurrentStaticJoystickInput.Value);
    }

    [Fact]
    public void Disabling_and_enabling_again_keeps_the_scaled_distances()
    {
        using var rig = new InputRig(960, 1080);
        // If enabling scaled the distances anew, three rounds would shrink 5 and 75 to 0.625 and
        // 9.375, and a pointer 4 away would no longer read zero.
        for (var round = 0; round < 3; round++)
        {
            rig.Input.Enabled = false;
            rig.Input.Enabled = true;
        }

        DragFromAnchorTo(rig, 4f);
        Assert.Equal(Vector2.Zero, rig.Input.CurrentStaticJoystickInput.Value);
        rig.Up(AnchorX, AnchorY + 4f);

        DragFromAnchorTo(rig, 40f);
        Assert.Equal(0.5f, rig.Input.CurrentStaticJoystickInput.Value.Length(), 4);
        Assert.Equal(0.5f, rig.Input.CurrentDynamicJoystickInput.Value.Length(), 4);
    }

    /// <summary>
    /// With these limits the ramp has zero or negative width, so max - min cannot serve as a plain
    /// divisor. Below the minimum the output is zero even beyond the maximum (100 and 50 at 99); at
    /// the minimum it is already full (100 and 100 at 100).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(100f, 100f, 100f, 1f)]
    [InlineData(100f, 100f, 120f, 1f)]
    [InlineData(100f, 50f, 120f, 1f)]
    [InlineData(100f, 50f, 99f, 0f)]
    public void The_joysticks_answer_a_pointer_on_the_anchor_with_zero_and_a_full_deflection_distance_not_above_the_dead_zone_with_full_deflection(
        float min, float max, float distance, float expected)
    {
        using var rig = new InputRig(1920, 1080, input =>
        {
            input.SJoystickMinInputDistanceFromAnchor = min;
            input.SJoystickMaxInputDistanceFromAnchor = max;
            input.DJoystickMinInputDistanceFromAnchor = min;
            input.DJoystickMaxInputDistanceFromAnchor = max;
        });
        DragFromAnchorTo(rig, distance);

        Assert.Equal(expected, rig.Input.CurrentStaticJoystickInput.Value.Length(), 4);
        Assert.Equal(expected, rig.Input.CurrentDynamicJoystickInput.Value.Length(), 4);
        Assert.False(float.IsNaN(rig.Input.CurrentDynamicJoystickInput.Value.X));
    }

    /// <summary>
    /// At exactly 180 the anchor stays; at 181 it jumps to 90 behind the pointer, which is AnchorX
    /// + 91. The output is measured from the new anchor: (90 - 10) / 140 = 0.5714.
    /// </summary>
    [Fact]
    public void Without_smooth_movement_the_dynamic_anchor_jumps_to_half_the_trailing_distance()
    {
        using var rig = new InputRig(1920, 1080, input => input.UseSmoothAnchorMovement = false);
        rig.Down(AnchorX, AnchorY);
        rig.Move(AnchorX + 180f, AnchorY);
        Assert.Equal(new Vector2(AnchorX, AnchorY), rig.Input.DynamicJoystickInputStartPoint.Value);
        Assert.Equal(new Vector2(1f, 0f), rig.Input.CurrentDynamicJoystickInput.Value);

        rig.Move(AnchorX + 181f, AnchorY);
        Assert.Equal(new Vector2(AnchorX + 91f, AnchorY), rig.Input.DynamicJoystickInputStartPoint.Value);
        Assert.Equal(0.5714f, rig.Input.CurrentDynamicJoystickInput.Value.X, 4);

        rig.Up(AnchorX + 181f, AnchorY);
        Assert.Equal(Vector2.Zero, rig.Input.CurrentDynamicJoystickInput.Value);
        Assert.False(rig.Input.DynamicJoystickInputActive.Value);
    }

    /// <summary>
    /// At full width the anchor moves 7 per frame while the pointer is more than 180 away; both
    /// numbers halve at half the width. A pointer at 200 leaves gaps of 193, 186 and 179, so the
    /// third step is the last, however many frames follow.
    /// </summary>
    [Theory]
    [InlineData(1920, 1f)]
    [InlineData(960, 0.5f)]
    public void With_smooth_movement_the_dynamic_anchor_glides_a_fixed_step_per_frame_while_the_drag_lasts(int width, float scale)
    {
        using var rig = new InputRig(width, 1080);
        rig.Down(AnchorX, AnchorY);
        rig.Move(AnchorX + (200f * scale), AnchorY);
        Assert.True(rig.Input.DynamicJoystickInputActive.Value);
        Assert.Equal(new Vector2(AnchorX + (7f * scale), AnchorY), rig.Input.DynamicJoystickInputStartPoint.Value);

        rig.Host.Step();
        Assert.Equal(new Vector2(AnchorX + (14f * scale), AnchorY), rig.Input.DynamicJoystickInputStartPoint.Value);
        rig.Host.Step(10);
        Assert.Equal(new Vector2(AnchorX + (21f * scale), AnchorY), rig.Input.DynamicJoystickInputStartPoint.Value);

        // At 400 the gap is wide enough to glide again, so an anchor that stays put afterwards
        // shows that the release stopped it.
        rig.Move(AnchorX + 400f, AnchorY);
        rig.Up(AnchorX + 400f, AnchorY);
        var anchor = rig.Input.DynamicJoystickInputStartPoint.Value;
        rig.Host.Step(5);
        Assert.Equal(anchor, rig.Input.DynamicJoystickInputStartPoint.Value);
    }

    /// <summary>Presses at the anchor, drags far enough to begin a drag (not so far that the dynamic anchor follows) and comes to the distance above it.</summary>
    private static void DragFromAnchorTo(InputRig rig, float distance)
    {
        rig.Down(AnchorX, AnchorY);
        // The detour of 50 stays under 90, where the dynamic anchor would start to follow on the
        // half-width screen, so the press point remains the anchor.
        rig.Move(AnchorX, AnchorY + 50f);
        rig.Move(AnchorX, AnchorY + distance);
    }
}
