/*
 * Checks the panels around the round: the level and money labels and the settings drawer with its
 * sound, vibration and rate-us buttons. Each test boots a GameRig and waits for play, then changes
 * a saved value or presses a button by its screen position and reads the result from the labels,
 * icons, drawer or saved data. The drawer starts closed, so tests that use a button in it press
 * the gear first and run a frame.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Corvane.Engine.App;
using Corvane.Engine.Objects;
using Corvane.Engine.UI;
using Corvane.Platewise.AppOperations;
using Corvane.Platewise.Authoring.Screens;
using Corvane.Platewise.UI;
using Loomkit.Core.UI;

namespace Corvane.Platewise.Tests.UI;

public sealed class HudPanelsTests
{
    /// <summary>
    /// Searches inactive children as well, through GameRig.Find, and throws when the entity or the
    /// name is missing. An object without a Text gives null, which fails at the caller.
    /// </summary>
    private static Text Label<T>(GameRig rig, string name)
        where T : UIEntity => GameRig.Find(rig.Entity<T>(), name).GetComponent<Text>()!;

    private static GameObject Part(GameRig rig, string name) => GameRig.Find(rig.Entity<UIPSettings>(), name);

    [Fact]
    public void The_level_label_shows_the_saved_level_plus_one_and_follows_it_while_shown()
    {
        using var rig = new GameRig();
        rig.WaitForPlay();
        Assert.Equal("Level 1", Label<UIPLevelIndicator>(rig, "LevelText").Value);

        // The saved level counts from 0, so 4 is shown as 5. No frame is run before the next
        // check, so the label has to follow the value at once.
        rig.Data.Level.Value = 4;

        Assert.Equal("Level 5", Label<UIPLevelIndicator>(rig, "LevelText").Value);
    }

    [Fact]
    public void The_money_label_follows_the_saved_money_while_shown()
    {
        using var rig = new GameRig();
        rig.WaitForPlay();

        rig.Data.Money.Value = 1234;

        Assert.Equal("1234", Label<UIPMoneyIndicator>(rig, "MoneyText").Value);
    }

    [Fact]
    public void The_gear_opens_and_closes_the_drawer_and_every_show_starts_it_closed()
    {
        using var rig = new GameRig();
        rig.WaitForPlay();
        var settings = rig.Entity<UIPSettings>();
        Assert.False(Part(rig, "OpenedPart").ActiveSelf);

        rig.Press(Part(rig, "SettingsButton"));
        rig.Host.Step();
        Assert.True(settings.IsOpened);
        Assert.True(Part(rig, "OpenedPart").ActiveSelf);

        rig.Press(Part(rig, "SettingsButton"));
        rig.Host.Step();
        Assert.False(Part(rig, "OpenedPart").ActiveSelf);

        // The third press leaves the drawer open on purpose. After the hide and the display it can
        // be closed only because showing the panel resets it, not because of the gear.
        rig.Press(Part(rig, "SettingsButton"));
        rig.Host.Step();
        rig.Host.Await(settings.Hide(false));
        rig.Host.Await(settings.Display());
        Assert.False(settings.IsOpened);
        Assert.False(Part(rig, "OpenedPart").ActiveSelf);
    }

    [Theory]
    [InlineData("SoundButton")]
    [InlineData("VibrationButton")]
    public void A_switch_turns_its_saved_value_off_and_on_and_tints_its_icon(string button)
    {
        using var rig = new GameRig();
        rig.WaitForPlay();
        // Both switches go through the same steps; only the saved value to watch depends on the
        // button's name.
        var value = button == "SoundButton" ? rig.Data.SoundEnabled : rig.Data.VibrationEnabled;
        var icon = Part(rig, button).GetComponent<Image>()!;
        Assert.True(value.Value);
        rig.Press(Part(rig, "SettingsButton"));
        rig.Host.Step();

        // The value and the icon's colour are checked after each press, so a switch that saved its
        // value but kept the old tint would fail.
        rig.Press(Part(rig, button));
        rig.Host.Step();
        Assert.False(value.Value);
        Assert.Equal(UIPSettingsTemplate.DisabledIconColor, icon.Color);

        rig.Press(Part(rig, button));
        rig.Host.Step();
        Assert.True(value.Value);
        Assert.Equal(UIPSettingsTemplate.EnabledIconColor, icon.Color);
    }

    [Fact]
    public void Two_quick_presses_of_rate_us_open_the_store_page_once_and_a_later_press_again()
    {
        using var rig = new GameRig();
        rig.WaitForPlay();
        var launcher = new RecordingLauncher();
        // The recording launcher notes each start in place of opening a browser. The platform is
        // fixed so that the result doesn't depend on the machine running the tests.
        EngineObject.FindObjectOfType<ShowRateUsOperation>()!.Opener = new WebAddressOpener(launcher, OSPlatform.Linux);
        rig.Press(Part(rig, "SettingsButton"));
        rig.Host.Step();

        // Both presses fall within the throttle time, so only the first may reach the launcher.
        rig.Press(Part(rig, "RateUsButton"));
        rig.Press(Part(rig, "RateUsButton"));
        rig.Host.Step(2);
        Assert.Single(launcher.Starts);

        // Goes 0.1 seconds past the throttle, so the next press counts as a new one and brings the
        // total to 2.
        rig.Host.Advance(UIPSettings.RateUsThrottleSeconds + 0.1);
        rig.Press(Part(rig, "RateUsButton"));
        rig.Host.Step(2);
        Assert.Equal(2, launcher.Starts.Count);
    }

    [Fact]
    public void Settings_without_a_sound_button_still_switch_vibration_and_open_the_drawer()
    {
        using var rig = new GameRig();
        rig.WaitForPlay();
        var settings = rig.Entity<UIPSettings>();
        var sound = Part(rig, "SoundButton");
        // The two nulls take the places of the sound button and its icon; the other parts are the
        // panel's own. The sound object was looked up beforehand and stays in the scene, so it can
        // still be pressed.
        settings.Configure(new UIPSettings.Parts(
            Part(rig, "SettingsButton").GetComponent<Button>()!,
            Part(rig, "OpenedPart"),
            null,
            null,
            Part(rig, "VibrationButton").GetComponent<Button>()!,
            Part(rig, "VibrationButton").GetComponent<Image>()!,
            Part(rig, "RateUsButton").GetComponent<Button>()!,
            UIPSettingsTemplate.EnabledIconColor,
            UIPSettingsTemplate.DisabledIconColor));
        // Hiding and showing makes the checks run on a display that began with the new parts. It
        // also closes the drawer, which is why the gear is pressed next.
        rig.Host.Await(settings.Hide(false));
        rig.Host.Await(settings.Display());

        rig.Press(Part(rig, "SettingsButton"));
        rig.Host.Step();
        rig.Press(sound);
        rig.Press(Part(rig, "VibrationButton"));
        rig.Host.Step();

        Assert.True(settings.IsOpened);
        // The press on the unconfigured sound button changes nothing, while the vibration press
        // after it still works.
        Assert.True(rig.Data.SoundEnabled.Value);
        Assert.False(rig.Data.VibrationEnabled.Value);
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Starts { get; } = [];

        public void Start(ProcessStartInfo startInfo) => Starts.Add(startInfo);
    }
}
