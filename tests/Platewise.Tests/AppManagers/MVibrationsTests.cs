/*
 * Checks which haptic output MVibrations produces for a request. On a device with patterns it
 * plays the pattern of the entry; on one without, it sends a pulse, either the custom one of the
 * entry or a default one. Default pulses are held back when they follow another request too
 * closely, so the timing tests run with short frames and begin past the spacing. Requests come
 * through the static Vibrations method, the manager itself or a UI click, and the results are read
 * from the host or from a recording device.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Haptics;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class MVibrationsTests
{
    /// <summary>
    /// Length of one frame in seconds, given to TestHost. It must stay below the default pulse
    /// spacing, or requests one frame apart would no longer be too close together.
    /// </summary>
    private const double FiveMilliseconds = 0.005;

    /// <summary>
    /// The first two entries have no custom pulse and so fall back on the default one, while
    /// RoundLose brings its own. RoundWin is left out on purpose, for the test of a type without an
    /// entry.
    /// </summary>
    private static readonly VibrationsConfig Config = new()
    {
        Vibrations = new()
        {
            [VibrationsTypes.UIButtonClick] = new() { HapticType = HapticPattern.Selection },
            [VibrationsTypes.Choice] = new() { HapticType = HapticPattern.LightImpact },
            [VibrationsTypes.RoundLose] = new() { HapticType = HapticPattern.Failure, UseCustom = true, Duration = 120, Strength = 200 },
        },
    };

    /// <summary>
    /// What a device without patterns receives for an entry that does not set UseCustom.
    /// </summary>
    private static readonly HapticPulse DefaultPulse = new(10, 10);

    [Fact]
    public void Default_pulses_asked_for_5_ms_apart_make_one_pulse_because_every_request_restarts_the_spacing()
    {
        using var host = new TestHost(FiveMilliseconds);
        var rig = StartPastTheSpacing(host);

        // Twenty requests, one every 5 ms, stretch over about 100 ms, far longer than the spacing.
        // Still only the first makes a pulse, because a skipped request also restarts the spacing,
        // whichever type it asks for.
        for (var i = 0; i < 20; i++)
        {
            Vibrations.PlayVibration(i % 2 == 0 ? VibrationsTypes.UIButtonClick : VibrationsTypes.Choice);
            host.Step();
        }

        Assert.Equal([DefaultPulse], host.HapticPulses);

        // A pause longer than the spacing lets the next one through.
        host.Step(3);
        // The loop already stepped once after its last request, so 4 frames or 20 ms have passed,
        // which is enough for a second pulse.
        rig.Vibrations.PlayVibration(VibrationsTypes.Choice);
        Assert.Equal([DefaultPulse, DefaultPulse], host.HapticPulses);
    }

    [Fact]
    public void Custom_pulses_are_never_spaced_out_but_restart_the_spacing_of_a_default_one()
    {
        using var host = new TestHost(FiveMilliseconds);
        StartPastTheSpacing(host);

        // Two requests in each of 3 frames give 6 pulses, so neither the same frame nor a gap of 5
        // ms holds back a custom pulse.
        for (var i = 0; i < 3; i++)
        {
            Vibrations.PlayVibration(VibrationsTypes.RoundLose);
            Vibrations.PlayVibration(VibrationsTypes.RoundLose);
            host.Step();
        }

        // Comes 5 ms after the last custom pulse and is skipped, so the list below still holds
        // only the 6 custom ones.
        Vibrations.PlayVibration(VibrationsTypes.Choice);

        Assert.Equal(Enumerable.Repeat(new HapticPulse(120, 200), 6), host.HapticPulses);
    }

    [Fact]
    public void A_device_with_haptic_patterns_plays_every_pattern_and_no_pulse()
    {
        using var host = new TestHost(FiveMilliseconds);
        var phone = new RecordingHapticsDevice { SupportsPatterns = true };
        host.Platform.HapticsDevice = phone;
        StartPastTheSpacing(host);

        // Two equal requests in one frame both play, as the spacing applies to pulses and not to
        // patterns. RoundLose plays its Failure pattern here, and its custom duration and strength
        // go unused.
        Vibrations.PlayVibration(VibrationsTypes.Choice);
        Vibrations.PlayVibration(VibrationsTypes.Choice);
        Vibrations.PlayVibration(VibrationsTypes.RoundLose);
        host.Step();
        Vibrations.PlayVibration(VibrationsTypes.UIButtonClick);

        Assert.Equal([HapticPattern.LightImpact, HapticPattern.LightImpact, HapticPattern.Failure, HapticPattern.Selection], phone.Patterns);
        Assert.Empty(phone.Pulses);
    }

    [Fact]
    public void The_saved_switch_is_followed_and_nothing_vibrates_while_it_is_off()
    {
        using var host = new TestHost();
        // MData loads the switch at the start, so it is stored before the rig is made.
        host.Preferences.SetInt("VibrationEnabled", 0);
        var rig = FeedbackRig.Start(host, vibrations: Config);

        Vibrations.PlayVibration(VibrationsTypes.RoundLose);
        rig.UI.UiButtonClicked.Execute();
        Assert.False(rig.Vibrations.VibrationsEnabled.Value);
        Assert.Empty(host.HapticPulses);

        rig.Data.VibrationEnabled.Value = true;
        // RoundLose has a custom pulse, so the requests refused a moment ago cannot hold it back
        // through the spacing.
        Vibrations.PlayVibration(VibrationsTypes.RoundLose);

        Assert.True(rig.Vibrations.VibrationsEnabled.Value);
        Assert.Equal([new HapticPulse(120, 200)], host.HapticPulses);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void A_type_without_an_entry_is_logged_by_name_and_nothing_vibrates()
    {
        using var host = new TestHost();
        FeedbackRig.Start(host, vibrations: Config);

        Vibrations.PlayVibration(VibrationsTypes.RoundWin);

        var entry = Assert.Single(host.Logs.Entries);
        // The message carries rich text markup, which is stripped so that only the words are
        // compared.
        Assert.Equal((LogSeverity.Error, "[MVibrations]: RoundWin vibration is missing"), (entry.Severity, RichText.Strip(entry.Message)));
        Assert.Empty(host.HapticPulses);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_log_switch_each_played_vibration_is_logged_also_when_its_pulse_was_skipped(bool patterns)
    {
        using var host = new TestHost(FiveMilliseconds);
        host.Platform.HapticsDevice = new RecordingHapticsDevice { SupportsPatterns = patterns };
        var rig = StartPastTheSpacing(host);
        rig.Vibrations.LogEnabled = true;

        Vibrations.PlayVibration(VibrationsTypes.Choice);
        // Follows in the same frame. Without patterns its pulse falls inside the spacing and is
        // skipped, yet it is logged like the first; with patterns both are really played.
        Vibrations.PlayVibration(VibrationsTypes.Choice);

        Assert.Equal(
            ["[MVibrations]: Played Choice vibration", "[MVibrations]: Played Choice vibration"],
            host.Logs.Entries.Select(e => RichText.Strip(e.Message)));
    }

    [Fact]
    public void Without_a_configuration_it_logs_both_errors_and_never_registers()
    {
        using var host = new TestHost();
        FeedbackRig.Build(host, FeedbackRig.ShippedSounds, vibrations: null);
        // Waits for the neighbouring MSound, since MVibrations itself will not register without
        // its configuration.
        host.RunUntil(() => Managers.Resolve<MSound>() is not null, maxFrames: 10);

        Vibrations.PlayVibration(VibrationsTypes.Choice);

        Assert.Null(Managers.Resolve<MVibrations>());
        // The first two errors come from the start, the third from the static call, which logs the
        // missing manager and does not throw.
        Assert.Equal(
            ["[MVibrations]: VibrationsConfig is not stated", "[MVibrations]: Couldn't initialize due to errors", "[MVibration]: Action failed. Vibration Manager is not initialized yet."],
            host.Logs.OfSeverity(LogSeverity.Error).Select(e => RichText.Strip(e.Message)));
        Assert.Empty(host.HapticPulses);
    }

    [Fact]
    public void A_UI_click_sounds_and_then_vibrates()
    {
        using var host = new TestHost();
        var rig = FeedbackRig.Start(host);

        // One command drives both managers, so neither needs to know about the other.
        rig.UI.UiButtonClicked.Execute();

        Assert.Equal(["load audio/click.wav", "one-shot audio/click.wav 1"], rig.Audio.Calls);
        Assert.Equal([DefaultPulse], host.HapticPulses);
    }

    // The first default pulse goes out only once the game clock is past the spacing from its start at 0.
    private static FeedbackRig StartPastTheSpacing(TestHost host)
    {
        var rig = FeedbackRig.Start(host, vibrations: Config);
        // Waits until twice the spacing, which leaves a margin beyond the limit itself. At 5 ms a
        // frame, the 20 frames allow about 100 ms for it.
        host.RunUntil(() => host.Time.Time > 2 * MVibrations.DefaultPulseSpacing, maxFrames: 20);
        return rig;
    }
}
