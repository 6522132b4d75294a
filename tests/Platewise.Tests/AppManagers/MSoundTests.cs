/*
 * Checks MSound through a FeedbackRig, which sets up the managers, two audio sources and a
 * recorder of audio calls. Requests reach the manager in three ways: the static Sound methods, the
 * UiButtonClicked command, and calls on the manager itself. The saved SoundEnabled switch in MData
 * governs sound and music together, so a test stores it before the rig starts or changes it while
 * running. The recorded calls show the exact order of loading, playing and stopping, and the host
 * log shows which requests were refused.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class MSoundTests
{
    [Fact]
    public void With_the_saved_switch_off_both_sources_are_muted_and_nothing_plays_until_it_is_turned_on()
    {
        using var host = new TestHost();
        // Stored before the rig starts, because MData reads its switches at the start.
        host.Preferences.SetInt("SoundEnabled", 0);
        var rig = FeedbackRig.Start(host);

        rig.UI.UiButtonClicked.Execute();
        Sound.PlaySound(SoundTypes.UIButtonClick);

        Assert.True(rig.MusicSource!.Mute && rig.SoundSource!.Mute);
        Assert.False(rig.Sound.SoundEnabled.Value || rig.Sound.MusicEnabled.Value);
        // Not even a load is recorded: the requests are dropped before the clip is needed.
        Assert.Empty(rig.Audio.Calls);

        // The change passes from MData to both switches of the manager and on to both sources at
        // once, without a frame in between.
        rig.Data.SoundEnabled.Value = true;
        rig.UI.UiButtonClicked.Execute();

        Assert.False(rig.MusicSource.Mute || rig.SoundSource.Mute);
        Assert.True(rig.Sound.SoundEnabled.Value && rig.Sound.MusicEnabled.Value);
        // The two requests made while the sound was off are not caught up on; only the last click
        // loads the clip and plays it.
        Assert.Equal(["load audio/click.wav", "one-shot audio/click.wav 1"], rig.Audio.Calls);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void Music_asked_for_while_it_is_off_is_set_up_without_starting_and_starts_from_the_beginning_when_asked_again()
    {
        using var host = new TestHost();
        host.Preferences.SetInt("SoundEnabled", 0);
        var rig = FeedbackRig.Start(host);

        // While music is off the request still gives the source its clip, volume and loop setting,
        // but does not start it. Switching the sound on later does not start it either; that takes
        // a new request.
        Sound.PlayMusic(MusicTypes.DefaultMusic);

        var music = rig.MusicSource!;
        Assert.Equal(("music", 0.6f, true), (music.Clip?.Name, music.Volume, music.Loop));
        Assert.False(music.IsPlaying);
        Assert.Empty(rig.Audio.Calls);

        rig.Data.SoundEnabled.Value = true;
        Sound.PlayMusic(MusicTypes.DefaultMusic);
        Sound.PauseMusic();
        Sound.ResumeMusic();
        Sound.PlayMusic(MusicTypes.DefaultMusic);
        rig.Data.SoundEnabled.Value = false;

        // The first request with sound on loads and plays the clip, and the pause and resume act
        // on that playback. The next request stops it and plays again from the start without a
        // second load. Switching the sound off then only sends the volume 0 and no stop, which is
        // why the source still counts as playing.
        Assert.Equal(
            [
                "load audio/music.wav", "play audio/music.wav 0.6 loop", "pause 0", "resume 0",
                "stop 0", "play audio/music.wav 0.6 loop", "volume 1 0",
            ],
            rig.Audio.Calls);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_new_music_clip_takes_its_volume_while_the_same_clip_keeps_a_volume_set_since()
    {
        using var host = new TestHost();
        var rig = FeedbackRig.Start(host);
        Sound.PlayMusic(MusicTypes.DefaultMusic);

        // The configured volume of 0.6 is applied when the clip on the source changes. The second
        // request names the clip that is already there, so it restarts at 0.2.
        rig.MusicSource!.Volume = 0.2f;
        Sound.PlayMusic(MusicTypes.DefaultMusic);

        Assert.Equal(0.2f, rig.MusicSource.Volume);
        Assert.Equal("play audio/music.wav 0.2 loop", rig.Audio.Calls[^1]);
    }

    /// <summary>
    /// Sounds and music each have two cases with different messages: the type has no entry at all,
    /// or it has an entry without a clip. Only the first kind names the type.
    /// </summary>
    public static TheoryData<SoundsConfig, Action<MSound>, string> MissingEntries => new()
    {
        { new SoundsConfig(), s => s.PlaySound(SoundTypes.PlaceHolder1), "[SoundManager]: PlaceHolder1 sound is missing" },
        { new SoundsConfig { Sounds = new() { [SoundTypes.UIButtonClick] = new() } }, s => s.PlaySound(SoundTypes.UIButtonClick), "[SoundManager]: sound audio clip is missing" },
        { new SoundsConfig(), s => s.PlayMusic(MusicTypes.DefaultMusic), "[SoundManager]: DefaultMusic music is missing" },
        { new SoundsConfig { Music = new() { [MusicTypes.DefaultMusic] = new() } }, s => s.PlayMusic(MusicTypes.DefaultMusic), "[SoundManager]: music audio clip is missing" },
    };

    [Theory]
    [MemberData(nameof(MissingEntries))]
    public void A_type_or_clip_left_out_of_the_configuration_is_logged_and_the_request_dropped(SoundsConfig config, Action<MSound> request, string message)
    {
        using var host = new TestHost();
        var rig = FeedbackRig.Start(host, sounds: config);

        request(rig.Sound);

        var entry = Assert.Single(host.Logs.Entries);
        Assert.Equal((LogSeverity.Error, message), (entry.Severity, entry.Message));
        Assert.Empty(rig.Audio.Calls);
        // A refused music request leaves the source untouched, so it has no clip.
        Assert.Null(rig.MusicSource!.Clip);
    }

    /// <summary>
    /// The checks do not stop at the first missing reference: with nothing given, the
    /// configuration, the music source and the sound source are each reported, in that order.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { "[SoundManager]: SoundConfig is not stated" })]
    [InlineData(true, false, new[] { "[SoundManager]: MusicSource is not stated", "[SoundManager]: SoundSource is not stated" })]
    [InlineData(false, false, new[] { "[SoundManager]: SoundConfig is not stated", "[SoundManager]: MusicSource is not stated", "[SoundManager]: SoundSource is not stated" })]
    public void Missing_references_are_each_logged_and_the_manager_never_registers(bool withConfig, bool withSources, string[] missing)
    {
        using var host = new TestHost();
        var rig = FeedbackRig.Build(host, withConfig ? FeedbackRig.ShippedSounds : null, FeedbackRig.ShippedVibrations, withSources);
        // MSound will not register here, so the test waits for MVibrations instead, as a sign that
        // the managers have had time to start.
        host.RunUntil(() => Managers.Resolve<MVibrations>() is not null, maxFrames: 10);

        Sound.PlaySound(SoundTypes.UIButtonClick);
        // The expected log has just one "Action failed" entry, which comes from the static call
        // above; a click adds none, as the manager that failed to start does not react to it.
        rig.UI.UiButtonClicked.Execute();

        Assert.Null(Managers.Resolve<MSound>());
        Assert.Equal(
            [.. missing, "[SoundManager]: Couldn't initialize due to errors", "[MSound]: Action failed. Sound Manager is not initialized yet."],
            host.Logs.OfSeverity(LogSeverity.Error).Select(e => e.Message));
        Assert.DoesNotContain(rig.Audio.Calls, call => call.StartsWith("one-shot", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_played_directly_sounds_at_its_volume_scale_only_while_sound_is_on()
    {
        using var host = new TestHost();
        var rig = FeedbackRig.Start(host);
        var coin = AudioClip.Load("audio/coin.wav");

        rig.Sound.PlaySound(coin, 0.5f);
        // Changing the switch applies to the next request, so of the two identical calls only the
        // first one is recorded. The scale 0.5 shows up as the volume of the one-shot.
        rig.Data.SoundEnabled.Value = false;
        rig.Sound.PlaySound(coin, 0.5f);

        Assert.Equal(["load audio/coin.wav", "one-shot audio/coin.wav 0.5"], rig.Audio.Calls);
    }
}
