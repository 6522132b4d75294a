using Corvane.Engine.Audio;

namespace Corvane.Engine.Testing;

/// <summary>
/// An available audio device that plays nothing and writes down every call, naming clips by their content
/// path: "load audio/click.wav", "one-shot audio/click.wav 0.5", "play audio/music.wav 1 loop", "volume 0 0",
/// "pause 0", "resume 0", "stop 0". Voices are numbered from 0 in the order they start.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<string> _clips = [];
    private readonly HashSet<int> _playing = [];
    private int _voices;

    public List<string> Calls { get; } = [];

    public bool IsAvailable => true;

    public int LoadClip(string contentPath)
    {
        Calls.Add($"load {contentPath}");
        _clips.Add(contentPath);
        return _clips.Count - 1;
    }

    public void PlayOneShot(int clip, float volume) => Calls.Add(FormattableString.Invariant($"one-shot {_clips[clip]} {volume}"));

    public int Play(int clip, float volume, bool loop)
    {
        Calls.Add(FormattableString.Invariant($"play {_clips[clip]} {volume} {(loop ? "loop" : "once")}"));
        _playing.Add(_voices);
        return _voices++;
    }

    public void SetVolume(int voice, float volume) => Calls.Add(FormattableString.Invariant($"volume {voice} {volume}"));

    public void Pause(int voice) => Calls.Add($"pause {voice}");

    public void Resume(int voice) => Calls.Add($"resume {voice}");

    public void Stop(int voice)
    {
        Calls.Add($"stop {voice}");
        _playing.Remove(voice);
    }

    /// <summary>A started voice plays until it is stopped.</summary>
    public bool IsPlaying(int voice) => _playing.Contains(voice);

    /// <summary>How many times the device was updated; the platform updates it once per frame.</summary>
    public int Updates { get; private set; }

    public void Update() => Updates++;
}
