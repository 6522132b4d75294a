using Corvane.Engine.Audio;
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Corvane.Engine.Sdl;

/// <summary>
/// Sound through SDL3's audio streams on the default playback device: each clip's WAV samples are loaded once,
/// and every voice or one-shot is a stream of its own bound to the device, which mixes them, so one clip can
/// sound several times at once and each at its own volume. A looping voice is fed the clip again before it
/// runs dry. When no device can be opened every call does nothing.
/// </summary>
public sealed unsafe class SdlAudioDevice : IAudioDevice, IDisposable
{
    private readonly SDL_AudioDeviceID _device;
    private readonly SDL_AudioSpec _deviceSpec;
    private readonly List<Clip> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<Voice> _oneShots = [];
    private int _nextVoice;

    private SdlAudioDevice(SDL_AudioDeviceID device, SDL_AudioSpec deviceSpec)
    {
        _device = device;
        _deviceSpec = deviceSpec;
    }

    public bool IsAvailable => _device != 0;

    /// <summary>
    /// Opens the default playback device. The audio libraries' own messages about a missing device are held back:
    /// the platform reports it once, in the game's log, when the unavailable device is plugged in.
    /// </summary>
    public static SdlAudioDevice Open()
    {
        AlsaMessages.Silence();
        if (!SdlLibrary.TryStart(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            return new SdlAudioDevice(0, default);
        }

        var device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        SDL_AudioSpec spec;
        int frames;
        if (device == 0 || !SDL_GetAudioDeviceFormat(device, &spec, &frames))
        {
            SdlLibrary.Stop(SDL_InitFlags.SDL_INIT_AUDIO);
            return new SdlAudioDevice(0, default);
        }

        return new SdlAudioDevice(device, spec);
    }

    public int LoadClip(string contentPath)
    {
        if (!IsAvailable)
        {
            return 0;
        }

        SDL_AudioSpec spec;
        byte* samples;
        uint length;
        string file;
        try
        {
            file = ContentLocation.Resolve(contentPath);
        }
        catch (ContentPathException)
        {
            file = string.Empty;
        }

        if (file.Length == 0 || BoundedFile.Refusal(file, ContentRoot.MaxFileBytes) is not null || !SDL_LoadWAV(file, &spec, &samples, &length))
        {
            Log.Error($"Sound '{contentPath}' could not be decoded; it will not play.");
            return -1;
        }

        _clips.Add(new Clip(spec, samples, (int)length));
        return _clips.Count - 1;
    }

    public void PlayOneShot(int clip, float volume)
    {
        if (Start(clip, volume, loop: false) is { } voice)
        {
            _oneShots.Add(voice);
        }
    }

    public int Play(int clip, float volume, bool loop)
    {
        var id = _nextVoice++;
        if (Start(clip, volume, loop) is { } voice)
        {
            _voices[id] = voice;
        }

        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            SDL_SetAudioStreamGain(playing.Stream, volume);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var playing) && !playing.Paused)
        {
            playing.Paused = true;
            SDL_UnbindAudioStream(playing.Stream);
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var playing) && playing.Paused)
        {
            playing.Paused = false;
            SDL_BindAudioStream(_device, playing.Stream);
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var playing))
        {
            SDL_DestroyAudioStream(playing.Stream);
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var playing) && !playing.Paused && SDL_GetAudioStreamQueued(playing.Stream) > 0;

    public void Update()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (SDL_GetAudioStreamQueued(_oneShots[i].Stream) <= 0)
            {
                SDL_DestroyAudioStream(_oneShots[i].Stream);
                _oneShots.RemoveAt(i);
            }
        }

        foreach (var voice in _voices.Values)
        {
            // Half a clip still queued is time enough to feed the next copy without a gap.
            if (voice.Loop && !voice.Paused && SDL_GetAudioStreamQueued(voice.Stream) < voice.Clip.Length / 2)
            {
                Feed(voice.Stream, voice.Clip);
            }
        }
    }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        foreach (var voice in _voices.Values)
        {
            SDL_DestroyAudioStream(voice.Stream);
        }

        foreach (var voice in _oneShots)
        {
            SDL_DestroyAudioStream(voice.Stream);
        }

        foreach (var clip in _clips)
        {
            SDL_free(clip.Samples);
        }

        _voices.Clear();
        _oneShots.Clear();
        _clips.Clear();
        SDL_CloseAudioDevice(_device);
        SdlLibrary.Stop(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    private Voice? Start(int clip, float volume, bool loop)
    {
        if (!IsAvailable || (uint)clip >= (uint)_clips.Count)
        {
            return null;
        }

        var source = _clips[clip];
        var spec = source.Spec;
        var deviceSpec = _deviceSpec;
        var stream = SDL_CreateAudioStream(&spec, &deviceSpec);
        if (stream is null)
        {
            return null;
        }

        SDL_SetAudioStreamGain(stream, volume);
        Feed(stream, source);
        SDL_BindAudioStream(_device, stream);
        return new Voice(stream, source, loop);
    }

    private static void Feed(SDL_AudioStream* stream, Clip clip)
    {
        SDL_PutAudioStreamData(stream, (IntPtr)clip.Samples, clip.Length);
        SDL_FlushAudioStream(stream);
    }

    private sealed class Clip(SDL_AudioSpec spec, byte* samples, int length)
    {
        public SDL_AudioSpec Spec { get; } = spec;

        public byte* Samples { get; } = samples;

        public int Length { get; } = length;
    }

    private sealed class Voice(SDL_AudioStream* stream, Clip clip, bool loop)
    {
        public SDL_AudioStream* Stream { get; } = stream;

        public Clip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }
    }
}
