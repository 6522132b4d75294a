/*
 * Boots the main scene and compares what the game sends to the audio device and the haptics with
 * exact expected lists. A test builds a GameRig, swaps in a recording audio device through Listen,
 * waits until a round is playable, and then drives the game by taps and button presses. Sounds are
 * read back as text calls from the recorder, while pulses are read from the host. Both records
 * only grow during a test, so later checks either compare the whole list or skip what was there
 * before the step of interest.
 */
using Corvane.Engine.Haptics;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Tests.AppManagers;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Tests.UI;

/// <summary>Sound and vibration in the booted main scene: what the player's presses and the round ends play.</summary>
public sealed class FeedbackTests
{
    /// <summary>
    /// A recorded play reads as the kind of call, the clip path and the volume, so this constant
    /// also pins the click's volume at 1.
    /// </summary>
    private const string Click = "one-shot audio/click.wav 1";
    private static readonly HapticPulse DefaultPulse = new(MVibrations.DefaultPulseMilliseconds, MVibrations.DefaultPulseStrength);

    /// <summary>
    /// The round is ended through the game's command and not by a press, so the result pulse must
    /// come without a click. Continue then adds one click and one default pulse.
    /// </summary>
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
        // Still empty here, which is why the list after the press must start with the load: the
        // clip is loaded on its first use.
        Assert.Empty(audio.Calls);

        rig.Press(GameRig.Find(window, "ContinueButton"));

        Assert.Equal(["load audio/click.wav", Click], audio.Calls);
        // Skips the result pulse already checked above, leaving only what continue caused.
        Assert.Equal(DefaultPulse, Assert.Single(rig.Host.HapticPulses.Skip(1)));
    }

    /// <summary>
    /// In the default grid "111" lies over "222". The product at (0, 0) is therefore covered by the
    /// one at (0, 1) and counts as a wrong choice, while the upper one can move.
    /// </summary>
    [Fact]
    public void Presses_on_products_vibrate_the_wrong_choice_when_locked_and_the_choice_when_movable()
    {
        using var rig = new GameRig();
        Listen(rig);
        rig.WaitForPlay();
        var wrong = FeedbackRig.ShippedVibrations.Vibrations[VibrationsTypes.WrongChoice];

        Tap(rig, 0, 0);
        Tap(rig, 0, 1);

        Assert.Equal([new HapticPulse(wrong.Duration, wrong.Strength), DefaultPulse], rig.Host.HapticPulses);
    }

    /// <summary>
    /// The gear opens the drawer first, which proves both kinds of feedback are on before they are
    /// switched off.
    /// </summary>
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
        // Counted after both switches were pressed, so whatever those presses play themselves does
        // not matter. The two gear presses that follow must leave both counts unchanged.
        var (clicks, pulses) = (audio.Calls.Count, rig.Host.HapticPulses.Count);
        rig.Press(gear);
        rig.Press(gear);

        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal((0, 0), (rig.Host.Preferences.GetInt("SoundEnabled", -1), rig.Host.Preferences.GetInt("VibrationEnabled", -1)));
        Assert.Equal((clicks, pulses), (audio.Calls.Count, rig.Host.HapticPulses.Count));

        rig.Press(Part(rig, "SoundButton"));
        rig.Press(Part(rig, "VibrationButton"));
        (clicks, pulses) = (audio.Calls.Count, rig.Host.HapticPulses.Count);
        rig.Press(gear);

        Assert.Equal((1, 1), (rig.Host.Preferences.GetInt("SoundEnabled", -1), rig.Host.Preferences.GetInt("VibrationEnabled", -1)));
        Assert.Equal([Click], audio.Calls.Skip(clicks));
        Assert.Equal([DefaultPulse], rig.Host.HapticPulses.Skip(pulses));
    }

    /// <summary>
    /// The customers "21" want the upper row of 2s first and the lower row of 1s second. Three
    /// landings complete an order, so a full round has two orders, and claiming its reward then
    /// sends the coins.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_sounds_each_landing_each_order_completed_and_each_coin_reaching_the_counter_only_with_sound_on(bool soundOn)
    {
        const string Landing = "one-shot audio/serve.wav 0.8";
        const string Order = "one-shot audio/order.wav 0.9";
        const string Coin = "one-shot audio/coin.wav 0.45";
        using var rig = new GameRig(adjust: null, new Corvane.Platewise.Configs.LevelGridItem(1, "222\n111", 5, "21"));
        var audio = Listen(rig);
        rig.WaitForPlay();
        rig.Data.SoundEnabled.Value = soundOn;
        var served = rig.Level.CustomersControl.Customers[0];
        foreach (var x in new[] { 0, 1, 2 })
        {
            Tap(rig, x, 1);
            rig.Host.Step(2);
        }

        rig.Host.RunUntil(() => served.IsCompleted, maxFrames: 300);
        // Load calls are filtered out, since only the order of the played sounds is compared:
        // three landings, then the order.
        Assert.Equal(soundOn ? [Landing, Landing, Landing, Order] : [], audio.Calls.Where(call => call.StartsWith("one-shot", StringComparison.Ordinal)));

        rig.Host.Advance(1.5);
        foreach (var x in new[] { 0, 1, 2 })
        {
            Tap(rig, x, 0);
            rig.Host.Step(2);
        }

        var window = rig.WaitForWindow<UIWRoundEnd>(maxFrames: 600);
        rig.Host.Step();
        rig.Press(GameRig.Find(window, "ContinueButton"));
        // Taken after continue is pressed, so the coins counted below are those that arrive during
        // the three seconds that follow.
        var before = audio.Calls.Count;
        rig.Host.Advance(3);

        var coins = audio.Calls.Skip(before).Count(call => call == Coin);
        Assert.Equal(soundOn ? RewardClaim.CoinCount : 0, coins);
        Assert.Equal(soundOn ? 2 : 0, audio.Calls.Count(call => call == Order));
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
        // An empty cell throws with its coordinates, so a wrong grid assumption shows up here and
        // not as a missing sound later.
        rig.Tap(rig.Level.GetGridCell(x, y)?.CurrentProduct ?? throw new InvalidOperationException($"No product at ({x}, {y})."));
    }
}
