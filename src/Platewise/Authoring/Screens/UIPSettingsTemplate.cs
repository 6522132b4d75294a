/*
 * Builds the settings gear and a drawer panel whose children are the sound, vibration and rate-us
 * buttons. Build only lays the objects out and subscribes to no clicks. UIPSettings receives the
 * buttons, the drawer, two icon images and both icon colours together in one Parts value.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>The settings gear at the top left and its drawer below it: sound, vibration and rate-us.</summary>
public sealed class UIPSettingsTemplate : GameObjectTemplate
{
    public static readonly Color EnabledIconColor = Color.White;
    public static readonly Color DisabledIconColor = new(0.55f, 0.5f, 0.47f, 0.55f);

    protected override GameObject Build()
    {
        var root = UiKit.Stretched(nameof(UIPSettings));
        var gear = UiKit.IconButton("SettingsButton", root.Transform, UiKit.TopLeft, new Vector2(110f, -110f), new Vector2(112f, 112f), "art/gear.png");

        // Centred 400 below the top and 420 high, the drawer begins at 190, which leaves 24 under
        // the gear's lower edge at 110 + 56 = 166.
        var drawer = UiKit.Placed("OpenedPart", root.Transform, UiKit.TopLeft, new Vector2(110f, -400f), new Vector2(150f, 420f));
        UiKit.Picture(drawer, "art/panel.png", sliced: true, catchesPresses: true);
        var sound = UiKit.IconButton("SoundButton", drawer.Transform, UiKit.Top, new Vector2(0f, -75f), new Vector2(104f, 104f), "art/sound_on.png");
        var vibration = UiKit.IconButton("VibrationButton", drawer.Transform, UiKit.Top, new Vector2(0f, -205f), new Vector2(104f, 104f), "art/vibration.png");
        var rateUs = UiKit.IconButton("RateUsButton", drawer.Transform, UiKit.Top, new Vector2(0f, -340f), new Vector2(120f, 96f), "art/button_secondary.png", sliced: true);
        UiKit.Caption(rateUs.Transform, "Caption", "Rate", 38f, UiKit.LightText);

        // IconButton adds the Image to the button's own object as its face, so GetComponent
        // returns that face and a colour set on it tints the icon itself.
        root.AddComponent<UIPSettings>().Configure(new UIPSettings.Parts(
            gear,
            drawer,
            sound,
            sound.GetComponent<Image>(),
            vibration,
            vibration.GetComponent<Image>()!,
            rateUs,
            EnabledIconColor,
            DisabledIconColor));
        return root;
    }
}
