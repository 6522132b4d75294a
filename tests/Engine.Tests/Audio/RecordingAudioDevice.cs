/*
 * Keeps an in-memory list of audio calls as short text lines that a test can compare in order.
 * Methods that act on the device go through Record, which throws Failure or appends to Calls,
 * while IsAvailable and IsPlaying answer true without recording.
 */
using Corvane.Engine.Audio;

namespace Corvane.Engine.Tests.Audio;

/// <summary>Records every call; while <see cref="Failure"/> is set, every call throws it, as a lost device would.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private int _voices;

    public List<string> Calls { get; } = [];

    public Exception? Failure { get; set; }

    public bool IsAvailable => true;

    public int LoadClip(string contentPath)
    {
        Record($"load {contentPath}");
        return 0;
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point in any culture, so 0.5 gives "one-shot 0 0.5".
    /// </summary>
    public void PlayOneShot(int clip, float volume) => Record(FormattableString.Invariant($"one-shot {clip} {volume}"));

    public int Play(int clip, float volume, bool loop)
    {
        Record(FormattableString.Invariant($"play {clip} {volume} {(loop ? "loop" : "once")}"));
        // Voices count up from 0. Recording comes first, so a play that throws uses up no number.
        return _voices++;
    }

    public void SetVolume(int voice, float volume) => Record(FormattableString.Invariant($"volume {voice} {volume}"));

    public void Pause(int voice) => Record($"pause {voice}");

    public void Resume(int voice) => Record($"resume {voice}");

    public void Stop(int voice) => Record($"stop {voice}");

    public bool IsPlaying(int voice) => true;

    public void Update() => Record("update");

    private void Record(string call)
    {
        if (Failure is not null)
        {
            throw Failure;
        }

        Calls.Add(call);
    }
}
