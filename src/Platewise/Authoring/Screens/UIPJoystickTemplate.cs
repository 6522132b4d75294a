using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>
/// The virtual joystick: a translucent ring whose knob reaches half the ring's height, following the dynamic joystick
/// unless told otherwise. No window lists it: this game is played by tapping.
/// </summary>
public sealed class UIPJoystickTemplate(bool dynamicVariant = true) : GameObjectTemplate
{
    public const float RingSize = 300f;

    protected override GameObject Build()
    {
        var root = UiKit.Stretched(nameof(UIPJoystick));
        var view = UiKit.Stretched("JoystickView", root.Transform);
        var whole = UiKit.Placed("Joystick", view.Transform, UiKit.Centre, Vector2.Zero, new Vector2(RingSize, RingSize));
        UiKit.Picture(whole, "art/circle.png", UiKit.Overlay with { A = 0.25f });
        var handle = UiKit.Placed("Handle", whole.Transform, UiKit.Centre, Vector2.Zero, new Vector2(120f, 120f));
        UiKit.Picture(handle, "art/circle.png", UiKit.LightText with { A = 0.85f });
        var element = view.AddComponent<UIElementJoystick>();
        element.Configure(whole, whole.RectTransform, handle.RectTransform, whole.RectTransform);
        root.AddComponent<UIPJoystick>().Configure(element, dynamicVariant);
        return root;
    }
}
