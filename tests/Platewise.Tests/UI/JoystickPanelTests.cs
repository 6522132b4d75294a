/*
 * Tests the joystick panel against a real input manager, without the game's main scene. Start
 * builds a host, an MInput and a UI that holds only this panel, in that order, and returns once
 * the panel is displayed. The tests then send pointer events, run frames so that input and panel
 * can react, and read the positions of the ring and its handle. Screen points count from the
 * corner and canvas points from the centre, so expected positions are shifted by (540, 960).
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.Authoring.Screens;
using Corvane.Platewise.UI;
using Loomkit.Core.UI;
using Loomkit.Core.UI.Manager;
using Loomkit.Modules.Input;

namespace Corvane.Platewise.Tests.UI;

public sealed class JoystickPanelTests
{
    private const float PressX = 300f;
    private const float PressY = 400f;

    /// <summary>The press point on the 1080 x 1920 canvas, from its centre.</summary>
    private static readonly Vector2 PressOnCanvas = new(PressX - 540f, PressY - 960f);

    /// <summary>A host with the input manager and a UI holding only the joystick panel, shown.</summary>
    private static (TestHost Host, MInput Input, UIPJoystick Panel) Start(bool dynamicVariant, Action<MInput>? configure = null)
    {
        var host = new TestHost();
        host.SetScreenSize(1080, 1920);
        var owner = new GameObject("MInput");
        // The owner is inactive while the component is added and set up, so MInput comes to life
        // only with its image and the caller's settings in place. Activating it earlier would let
        // it start without them.
        owner.SetActive(false);
        var input = owner.AddComponent<MInput>();
        input.InputImage = FullScreenImage.Create();
        configure?.Invoke(input);
        owner.SetActive(true);

        EngineObject.Instantiate(GameObjectTemplate.From("UI", () =>
        {
            var ui = GameObject.CreateUI("UI");
            ui.AddComponent<CanvasScaler>();
            ui.AddComponent<Canvas>();
            var manager = ui.AddComponent<UIManager>();
            manager.UIConfig = new UIConfig([new UIEntityData(new UIPJoystickTemplate(dynamicVariant), LoadAtStartUp: true)]);
            // Without the opening fade no time has to pass before the panel takes pointer input.
            manager.StartFaded = false;
            return ui;
        }));
        host.Await(UIM.DisplayPanel<UIPJoystick>());
        return (host, input, UIM.ResolveUIEntity<UIPJoystick>()!);
    }

    private static RectTransform Part(UIPJoystick panel, string name) => GameRig.Find(panel, name).RectTransform;

    [Fact]
    public void The_dynamic_joystick_shows_at_the_canvas_point_of_the_drag_moves_its_knob_and_hides_at_release()
    {
        var (host, input, panel) = Start(dynamicVariant: true);
        // A deconstructed tuple can't be declared with using, so the host gets a second variable
        // that disposes it at the end of the test.
        using var disposeHost = host;
        var joystick = Part(panel, "Joystick");
        Assert.False(joystick.GameObject.ActiveSelf);

        host.PointerDown(PressX, PressY);
        host.Step();
        // The drag goes 75 pixels to the right at the same height, so the knob has to move towards
        // positive X.
        host.PointerMove(PressX + 75f, PressY);
        host.Step(2);

        Assert.True(joystick.GameObject.ActiveSelf);
        // The start point is read from the input manager instead of being assumed to equal the
        // press point, so the test holds wherever the manager begins the drag.
        Assert.Equal(input.DynamicJoystickInputStartPoint.Value - new Vector2(540f, 960f), joystick.AnchoredPosition);
        // The input is scaled by half the ring: 0 leaves the knob in the middle and 1 would put it
        // on the ring's edge.
        Assert.Equal(input.CurrentDynamicJoystickInput.Value.X * UIPJoystickTemplate.RingSize / 2f, Part(panel, "Handle").LocalPosition.X, 2);
        Assert.True(Part(panel, "Handle").LocalPosition.X > 0f);

        host.PointerUp(PressX + 75f, PressY);
        host.Step();
        Assert.False(joystick.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_static_joystick_with_a_preset_anchor_is_visible_before_any_touch()
    {
        var (host, _, panel) = Start(dynamicVariant: false, input =>
        {
            // The anchor carries the press point in screen pixels. The panel has to turn (300,
            // 400) into (-240, -560) from the canvas centre, with no pointer event sent.
            var anchor = GameObject.CreateUI("Anchor").RectTransform;
            anchor.AnchoredPosition = new Vector2(PressX, PressY);
            input.StaticJoystickUsePresetAnchorPosition = true;
            input.PresetAnchor = anchor;
        });
        using var disposeHost = host;

        var joystick = Part(panel, "Joystick");
        Assert.True(joystick.GameObject.ActiveSelf);
        Assert.Equal(PressOnCanvas, joystick.AnchoredPosition);
    }

    [Fact]
    public void The_static_joystick_without_a_preset_anchor_appears_where_the_touch_begins_and_goes_at_release()
    {
        var (host, _, panel) = Start(dynamicVariant: false);
        using var disposeHost = host;
        var joystick = Part(panel, "Joystick");
        Assert.False(joystick.GameObject.ActiveSelf);

        host.PointerDown(PressX, PressY);
        host.Step();
        host.PointerMove(PressX, PressY + 40f);
        host.Step();
        Assert.True(joystick.GameObject.ActiveSelf);
        // The ring stays where the touch began, although the pointer has since moved 40 pixels up;
        // only the handle follows.
        Assert.Equal(PressOnCanvas, joystick.AnchoredPosition);
        Assert.True(Part(panel, "Handle").LocalPosition.Y > 0f);

        host.PointerUp(PressX, PressY + 40f);
        host.Step();
        Assert.False(joystick.GameObject.ActiveSelf);
    }
}
