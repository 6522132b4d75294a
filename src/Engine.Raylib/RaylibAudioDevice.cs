/*
 * Plays game sound by keeping each decoded clip in a list and giving every playback its own Raylib
 * alias of it. A clip number is an index into that list, while a voice number is a key handed out
 * by a counter. Voices can be paused, resumed, stopped and looped; one-shots return no handle and
 * are only cleaned up later. Update must be called regularly, since it both restarts looping
 * voices and frees finished one-shots.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;

namespace Corvane.Engine.Raylib;

/// <summary>
/// Sound through Raylib's audio device: each clip is loaded once and every voice or one-shot plays an alias of
/// it, so one clip can sound several times at once. When the device cannot be opened every call does nothing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<Sound> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<Sound> _oneShots = [];
    /// <summary>
    /// Only ever counts up, so a stale id from a stopped voice finds nothing instead of reaching a
    /// newer one.
    /// </summary>
    private int _nextVoice;

    private RaylibAudioDevice(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    /// <summary>
    /// Opens the default audio device. Raylib's and ALSA's own messages about a missing device are held back: the
    /// platform reports it once, in the game's log, when the unavailable device is plugged in.
    /// </summary>
    public static RaylibAudioDevice Open()
    {
        AlsaMessages.Silence();
        // Raised to Error only around the device opening, then set to Warning, whatever the level
        // was before.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        return new RaylibAudioDevice(IsAudioDeviceReady());
    }

    public int LoadClip(string contentPath)
    {
        if (!IsAvailable)
        {
            return 0;
        }

        var sound = LoadSound(ContentLocation.Resolve(contentPath));
        if (!IsSoundValid(sound))
        {
            Log.Error($"Sound '{contentPath}' could not be decoded; it will not play.");
            return -1;
        }

        // Only valid sounds are added, so the first good clip is 0 and a failed load uses up no
        // index.
        _clips.Add(sound);
        return _clips.Count - 1;
    }

    public void PlayOneShot(int clip, float volume)
    {
        if (!IsAvailable)
        {
            return;
        }

        var alias = LoadSoundAlias(_clips[clip]);
        SetSoundVolume(alias, volume);
        PlaySound(alias);
        _oneShots.Add(alias);
    }

    public int Play(int clip, float volume, bool loop)
    {
        // An id is issued even without a device; later calls with it miss in the dictionary and do
        // nothing.
        var id = _nextVoice++;
        if (IsAvailable)
        {
            var alias = LoadSoundAlias(_clips[clip]);
            SetSoundVolume(alias, volume);
            PlaySound(alias);
            _voices[id] = new Voice(alias, loop);
        }

        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            SetSoundVolume(playing.Sound, volume);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            playing.Paused = true;
            PauseSound(playing.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            playing.Paused = false;
            ResumeSound(playing.Sound);
        }
    }

    public void Stop(int voice)
    {
        // A voice that ends by itself keeps its entry and alias until it is stopped here or the
        // device is disposed.
        if (_voices.Remove(voice, out var playing))
        {
            StopSound(playing.Sound);
            UnloadSoundAlias(playing.Sound);
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var playing) && IsSoundPlaying(playing.Sound);

    public void Update()
    {
        // Runs backwards because RemoveAt shifts the later items down.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!IsSoundPlaying(_oneShots[i]))
            {
                UnloadSoundAlias(_oneShots[i]);
                _oneShots.RemoveAt(i);
            }
        }

        foreach (var voice in _voices.Values)
        {
            // A paused sound also reports as not playing, so without the Paused check it would
            // start again from the beginning.
            if (voice.Loop && !voice.Paused && !IsSoundPlaying(voice.Sound))
            {
                PlaySound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        // Aliases share their clip's sample data, so they go before the clips, and the device
        // closes last.
        foreach (var voice in _voices.Values)
        {
            UnloadSoundAlias(voice.Sound);
        }

        foreach (var alias in _oneShots)
        {
            UnloadSoundAlias(alias);
        }

        foreach (var clip in _clips)
        {
            UnloadSound(clip);
        }

        CloseAudioDevice();
    }

    /// <summary>
    /// A class, so that setting Paused changes the stored entry rather than a copy.
    /// </summary>
    private sealed class Voice(Sound sound, bool loop)
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }
    }
}
