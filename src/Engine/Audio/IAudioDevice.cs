namespace Corvane.Engine.Audio;

/// <summary>
/// A sound output. Clips are loaded by content path into handles; a voice is one playing instance of a clip.
/// A device that is not available accepts every call and plays nothing.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Loads a clip; returns its handle, or -1 (after logging why) when the file cannot be played.</summary>
    int LoadClip(string contentPath);

    /// <summary>Plays a clip to its end at a volume, on a voice of its own that nothing else controls.</summary>
    void PlayOneShot(int clip, float volume);

    /// <summary>Starts a voice and returns its id.</summary>
    int Play(int clip, float volume, bool loop);

    void SetVolume(int voice, float volume);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Called once per frame: keeps looping voices going and frees finished ones.</summary>
    void Update();
}
