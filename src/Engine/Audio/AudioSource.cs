using Corvane.Engine.Hosting;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Audio;

/// <summary>
/// Plays clips: its own clip as one voice (play, pause, resume, stop, optionally looping) and any number of
/// one-shots. Muting silences it without stopping it. Disabling it stops its voice.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private bool _mute;
    private int _voice = -1;
    private bool _paused;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool Loop { get; set; }

    /// <summary>Started and neither paused nor stopped; a non-looping voice ends when the device finishes it.</summary>
    public bool IsPlaying => _voice >= 0 && !_paused && (Loop || !Device.IsAvailable || Device.IsPlaying(_voice));

    public bool IsPaused => _voice >= 0 && _paused;

    private static IAudioDevice Device => Platform.Current.AudioDevice;

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            return;
        }

        var handle = Clip.HandleOn(Device);
        if (handle >= 0)
        {
            _voice = Device.Play(handle, EffectiveVolume, Loop);
        }
    }

    public void Pause()
    {
        if (_voice >= 0 && !_paused)
        {
            _paused = true;
            Device.Pause(_voice);
        }
    }

    /// <summary>Continues a paused clip where it was.</summary>
    public void Resume()
    {
        if (_voice >= 0 && _paused)
        {
            _paused = false;
            Device.Resume(_voice);
        }
    }

    public void Stop()
    {
        if (_voice >= 0)
        {
            Device.Stop(_voice);
        }

        _voice = -1;
        _paused = false;
    }

    /// <summary>Plays a clip once over whatever is playing, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = clip.HandleOn(Device);
        if (handle >= 0)
        {
            Device.PlayOneShot(handle, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f));
        }
    }

    protected override void OnDisable() => Stop();

    private void ApplyVolume()
    {
        if (_voice >= 0)
        {
            Device.SetVolume(_voice, EffectiveVolume);
        }
    }
}
