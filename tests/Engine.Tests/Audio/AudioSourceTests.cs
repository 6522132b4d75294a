using Corvane.Engine.Audio;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Haptics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly RecordingAudioDevice _device = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _host.Platform.AudioDevice = _device;
        _source = new GameObject("Music").AddComponent<AudioSource>();
        _source.Clip = AudioClip.Load("audio/click.wav");
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_device_is_updated_once_a_frame_with_or_without_a_draw_list_so_looping_music_goes_on(bool drawList)
    {
        _host.Platform.BuildsDrawList = drawList;
        _source.Loop = true;
        _source.Play();

        _host.Step(3);

        Assert.Equal(3, _device.Updates);
    }

    [Fact]
    public void A_source_plays_pauses_resumes_mutes_and_stops_its_voice()
    {
        _source.Volume = 0.8f;
        _source.Loop = true;
        _source.Play();
        Assert.True(_source.IsPlaying);

        _source.Pause();
        Assert.False(_source.IsPlaying);
        Assert.True(_source.IsPaused);
        _source.Resume();
        _source.Mute = true;
        _source.Mute = false;
        _source.GameObject.SetActive(false);

        Assert.Equal(["load audio/click.wav", "play audio/click.wav 0.8 loop", "pause 0", "resume 0", "volume 0 0", "volume 0 0.8", "stop 0"], _device.Calls);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void One_shots_play_at_the_source_volume_times_the_scale_and_load_each_clip_once()
    {
        var coin = AudioClip.Load("audio/coin.wav");
        _source.Volume = 0.5f;

        _source.PlayOneShot(coin, 0.5f);
        _source.PlayOneShot(coin);

        Assert.Equal(["load audio/coin.wav", "one-shot audio/coin.wav 0.25", "one-shot audio/coin.wav 0.5"], _device.Calls);
    }

    [Fact]
    public void Without_a_device_every_call_succeeds_silently_after_one_warning()
    {
        _host.Platform.AudioDevice = SilentAudioDevice.Instance;
        Assert.Equal(LogSeverity.Warning, Assert.Single(_host.Logs.Entries).Severity);
        _source.Play();
        _source.PlayOneShot(AudioClip.Load("audio/missing.ogg"));
        _source.Pause();
        _source.Resume();

        Assert.True(_source.IsPlaying);
        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Haptic_pulses_are_recorded_and_patterns_are_not_supported()
    {
        Corvane.Engine.Haptics.Haptics.Vibrate(40, 300);
        var played = Corvane.Engine.Haptics.Haptics.PlayPattern(HapticPattern.Success);

        Assert.False(Corvane.Engine.Haptics.Haptics.SupportsPatterns);
        Assert.False(played);
        Assert.Equal([new HapticPulse(40, 255)], _host.HapticPulses);
    }

    [Fact]
    public void A_device_with_pattern_support_plays_the_pattern_without_a_pulse()
    {
        var phone = new RecordingHapticsDevice { SupportsPatterns = true };
        _host.Platform.HapticsDevice = phone;

        var played = Corvane.Engine.Haptics.Haptics.PlayPattern(HapticPattern.HeavyImpact);

        Assert.True(played);
        Assert.Equal([HapticPattern.HeavyImpact], phone.Patterns);
        Assert.Empty(phone.Pulses);
    }

    [Fact]
    public void A_device_that_logs_pulses_writes_one_information_line_per_pulse()
    {
        var desktop = new DesktopHapticsDevice { LogPulses = true };
        _host.Platform.HapticsDevice = desktop;

        Corvane.Engine.Haptics.Haptics.Vibrate(10, 10);

        var entry = Assert.Single(_host.Logs.Entries);
        Assert.Equal((LogSeverity.Info, "[Haptics]: pulse of 10 ms at amplitude 10"), (entry.Severity, entry.Message));
    }
}
