/*
 * Boots the shipped main scene in a GameRig and checks what reaches the device when the player
 * acts. Two records are compared with the expected output: the call list of a recording audio
 * device and the host's list of haptic pulses. Listen puts the recorder in place before
 * WaitForPlay, so the load that comes with the first click is recorded too. Later checks in a test
 * skip or count the entries that earlier presses left in these lists.
 */
using Corvane.Engine.Haptics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Tests.AppManagers;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Tests.UI;

/// <summary>Sound and vibration in the booted main scene: what the player's presses and the round ends play.</summary>
public sealed class FeedbackTests
{
    /// <summary>
    /// The entry expected for one played click. The first click of a test also has a load entry
    /// before it; later clicks have this entry alone.
    /// </summary>
    private const string Click = "one-shot audio/click.wav 1";
    private static readonly HapticPulse DefaultPulse = new(MVibrations.DefaultPulseMilliseconds, MVibrations.DefaultPulseStrength);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_round_end_vibrates_its_result_and_continue_clicks_once_and_vibrates_once(bool victory)
    {
        using var rig = new GameRig();
        var audio = Listen(rig);
        var vibrations = FeedbackRig.ShippedVibrations.Vibrations;
        rig.WaitForPlay();

        var window = rig.EndRound(victory);
        var result = vibrations[victory ? VibrationsTypes.RoundWin : VibrationsTypes.RoundLose];
        Assert.Equal([new HapticPulse(result.Duration, result.Strength)], rig.Host.HapticPulses);
        // The round end adds no audio entry, so the load and the click expected below both come
        // from the continue button.
        Assert.Empty(audio.Calls);

        rig.Press(GameRig.Find(window, "ContinueButton"));

        Assert.Equal(["load audio/click.wav", Click], audio.Calls);
        // Skip(1) passes over the result pulse checked above. Single then fails both when the
        // press gives no pulse and when it gives two.
        Assert.Equal(DefaultPulse, Assert.Single(rig.Host.HapticPulses.Skip(1)));
    }

    [Fact]
    public void Presses_on_products_vibrate_the_wrong_choice_when_locked_and_the_choice_when_movable()
    {
        using var rig = new GameRig();
        Listen(rig);
        rig.WaitForPlay();
        var wrong = FeedbackRig.ShippedVibrations.Vibrations[VibrationsTypes.WrongChoice];

        // In the rig's default level the product at (0, 0) is locked and the one at (0, 1) can
        // move. The order of the taps is the order of the pulses expected below.
        Tap(rig, 0, 0);
        Tap(rig, 0, 1);

        Assert.Equal([new HapticPulse(wrong.Duration, wrong.Strength), DefaultPulse], rig.Host.HapticPulses);
    }

    [Fact]
    public void The_drawer_switches_silence_and_still_the_buttons_and_turn_them_back_on()
    {
        using var rig = new GameRig();
        var audio = Listen(rig);
        rig.WaitForPlay();
        var gear = Part(rig, "SettingsButton");
        rig.Press(gear);
        Assert.Equal(["load audio/click.wav", Click], audio.Calls);
        Assert.Equal([DefaultPulse], rig.Host.HapticPulses);

        rig.Press(Part(rig, "SoundButton"));
        rig.Press(Part(rig, "VibrationButton"));
        // Counted after both switches are off, so anything the switch presses themselves played is
        // left out. The two gear presses that follow close the drawer and open it again, which
        // leaves the switches within reach for the second half.
        var (clicks, pulses) = (audio.Calls.Count, rig.Host.HapticPulses.Count);
        rig.Press(gear);
        rig.Press(gear);

        // The fallback of -1 tells a value that was never saved from a saved 0.
        Assert.Equal((0, 0), (rig.Host.Preferences.GetInt("SoundEnabled", -1), rig.Host.Preferences.GetInt("VibrationEnabled", -1)));
        Assert.Equal((clicks, pulses), (audio.Calls.Count, rig.Host.HapticPulses.Count));

        rig.Press(Part(rig, "SoundButton"));
        rig.Press(Part(rig, "VibrationButton"));
        (clicks, pulses) = (audio.Calls.Count, rig.Host.HapticPulses.Count);
        rig.Press(gear);

        Assert.Equal((1, 1), (rig.Host.Preferences.GetInt("SoundEnabled", -1), rig.Host.Preferences.GetInt("VibrationEnabled", -1)));
        // Only the play entry is expected, without a load, because the clip was loaded by the
        // first gear press.
        Assert.Equal([Click], audio.Calls.Skip(clicks));
        Assert.Equal([DefaultPulse], rig.Host.HapticPulses.Skip(pulses));
    }

    [Fact]
    public void The_shipped_game_starts_no_music()
    {
        using var rig = new GameRig();
        var audio = Listen(rig);
        rig.WaitForPlay();
        rig.EndRound(victory: true);

        Assert.DoesNotContain(audio.Calls, call => call.Contains("music", StringComparison.Ordinal));
    }

    // Nothing has sounded before the round is played, so every clip loads on this device.
    private static RecordingAudioDevice Listen(GameRig rig)
    {
        var audio = new RecordingAudioDevice();
        rig.Host.Platform.AudioDevice = audio;
        return audio;
    }

    private static Corvane.Engine.Objects.GameObject Part(GameRig rig, string name) => GameRig.Find(rig.Entity<UIPSettings>(), name);

    private static void Tap(GameRig rig, int x, int y)
    {
        // A missing cell and an empty cell both stop the test here, so a tap can't silently land
        // on nothing.
        var product = rig.Level.GetGridCell(x, y)?.CurrentProduct ?? throw new InvalidOperationException($"No product at ({x}, {y}).");
        var screen = Camera.Main!.WorldToScreenPoint(product.Transform.Position);
        rig.Host.Tap(screen.X, screen.Y);
    }
}
