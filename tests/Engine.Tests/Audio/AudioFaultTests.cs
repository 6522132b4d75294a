using Corvane.Engine.Audio;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Audio;

public sealed class AudioFaultTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly FailingAudioDevice _device = new();

    public AudioFaultTests() => _host.Platform.AudioDevice = _device;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_device_that_fails_mid_run_is_logged_once_and_the_game_goes_on_silent()
    {
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = AudioClip.Load("audio/click.wav");
        source.Loop = true;
        source.Play();
        _device.Failure = new InvalidOperationException("device unplugged");

        source.Stop();
        source.Play();
        source.PlayOneShot(AudioClip.Load("audio/coin.wav"));
        _host.Step(3);
        _device.Failure = null;
        source.Stop();
        source.Play();

        var error = Assert.Single(_host.Logs.OfSeverity(LogSeverity.Error));
        Assert.Contains("device unplugged", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(_device.Recorded.Calls, call => call.StartsWith("play", StringComparison.Ordinal) && call != "play audio/click.wav 1 loop");
        Assert.True(((FailSafeAudioDevice)_host.Platform.AudioDevice).HasFailed);
    }

    [Theory]
    [InlineData("audio/missing.wav", "Sound 'audio/missing.wav' not found; it will not play.")]
    [InlineData("../outside.wav", "Sound '../outside.wav' is refused (Content path '../outside.wav' is refused: it holds a '..' segment.); it will not play.")]
    [InlineData("/etc/passwd.wav", "Sound '/etc/passwd.wav' is refused (Content path '/etc/passwd.wav' is refused: it is absolute or rooted.); it will not play.")]
    public void A_sound_that_cannot_play_is_logged_once_naming_the_file_and_plays_silence(string path, string message)
    {
        var source = new GameObject("Sounds").AddComponent<AudioSource>();
        var clip = AudioClip.Load(path);

        source.PlayOneShot(clip);
        source.PlayOneShot(clip);

        Assert.Equal(message, Assert.Single(_host.Logs.OfSeverity(LogSeverity.Error)).Message);
        Assert.Empty(_device.Recorded.Calls);
    }
}
