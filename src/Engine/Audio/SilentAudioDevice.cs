/*
 * Hands out non-negative clip handles and voice ids, so callers run their usual path without
 * sound.
 */
namespace Corvane.Engine.Audio;

/// <summary>No sound output: every call succeeds and nothing plays.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int _nextVoice;

    /// <summary>
    /// FailSafeAudioDevice compares against this very instance to tell that it has failed.
    /// </summary>
    public static SilentAudioDevice Instance { get; } = new();

    /// <summary>
    /// False makes AudioSource count a started, unpaused voice as playing until stopped.
    /// </summary>
    public bool IsAvailable => false;

    public int LoadClip(string contentPath) => 0;

    public void PlayOneShot(int clip, float volume)
    {
    }

    /// <summary>
    /// Ids run 0, 1, 2; AudioSource takes a negative one as no voice.
    /// </summary>
    public int Play(int clip, float volume, bool loop) => _nextVoice++;

    public void SetVolume(int voice, float volume)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Update()
    {
    }
}
