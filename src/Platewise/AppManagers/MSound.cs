using Corvane.Engine.Audio;
using Corvane.Engine.Reactive;
using Corvane.Platewise.Configs;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI.Manager;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// Plays one-shot sounds on one audio source and looping music on another, and follows the saved sound switch:
/// with it off both sources are muted, no sound is played and music is set up without starting. Every click of
/// a UI framework button plays the click sound. The scene gives the configuration and both sources with
/// <see cref="Configure"/> before the manager is enabled.
/// </summary>
public sealed class MSound : Manager<MSound>
{
    private SoundsConfig? _config;
    private AudioSource? _musicSource;
    private AudioSource? _soundSource;

    public ObservableValue<bool> SoundEnabled { get; } = new();

    public ObservableValue<bool> MusicEnabled { get; } = new();

    /// <summary>Sets the clips and the two sources; each is required, and the check runs when the manager is next enabled.</summary>
    public void Configure(SoundsConfig? config, AudioSource? musicSource, AudioSource? soundSource)
    {
        _config = config;
        _musicSource = musicSource;
        _soundSource = soundSource;
    }

    /// <summary>Plays the configured sound of the type; a type or clip left out of the configuration is logged.</summary>
    public void PlaySound(SoundTypes type)
    {
        if (Configured(_config?.Sounds, type, "sound") is { Clip: { } clip } parameters)
        {
            PlaySound(clip, parameters.Volume);
        }
    }

    /// <summary>Plays the clip once on the sound source at the volume scale, if sound is on.</summary>
    public void PlaySound(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (SoundEnabled.Value && _soundSource is not null)
        {
            _soundSource.PlayOneShot(clip, volume);
        }
    }

    /// <summary>
    /// Sets the music source to the configured music of the type (a new clip also takes its volume and loops) and,
    /// if music is on, starts it from the beginning, even when it was already playing.
    /// </summary>
    public void PlayMusic(MusicTypes type)
    {
        if (Configured(_config?.Music, type, "music") is not { Clip: { } clip } parameters || _musicSource is null)
        {
            return;
        }

        if (_musicSource.Clip != clip)
        {
            _musicSource.Clip = clip;
            _musicSource.Volume = parameters.Volume;
            _musicSource.Loop = true;
        }

        if (MusicEnabled.Value)
        {
            _musicSource.Play();
        }
    }

    public void PauseMusic() => _musicSource?.Pause();

    public void ResumeMusic() => _musicSource?.Resume();

    protected override async Task ManagerInitialization()
    {
        var failed = false;
        failed |= IsMissing(_config, "[SoundManager]: SoundConfig is not stated");
        failed |= IsMissing(_musicSource, "[SoundManager]: MusicSource is not stated");
        failed |= IsMissing(_soundSource, "[SoundManager]: SoundSource is not stated");
        if (failed)
        {
            EngineLog.Error("[SoundManager]: Couldn't initialize due to errors");
            AbortRegistration();
            return;
        }

        SoundEnabled.Subscribe(Mute).AddTo(LifetimeDisposables);

        var data = await Managers.ResolveAsync<MData>();
        if (data is null)
        {
            // The registry has logged the time-out; without the saved switch the manager stays silent and unregistered.
            AbortRegistration();
            return;
        }

        data.SoundEnabled.Subscribe(FollowSwitch).AddTo(LifetimeDisposables);

        var ui = await Managers.ResolveAsync<UIManager>();
        if (ui is null)
        {
            AbortRegistration();
            return;
        }

        ui.UiButtonClicked.Subscribe(() => PlaySound(SoundTypes.UIButtonClick)).AddTo(LifetimeDisposables);
    }

    // The entry of the type when it has a clip; a missing entry or clip is logged ("sound" or "music" names the kind).
    private static AudioClipParameters? Configured<TType>(IReadOnlyDictionary<TType, AudioClipParameters>? entries, TType type, string kind)
        where TType : struct, Enum
    {
        if (entries is null || !entries.TryGetValue(type, out var parameters))
        {
            EngineLog.Error($"[SoundManager]: {type} {kind} is missing");
            return null;
        }

        if (parameters.Clip is null)
        {
            EngineLog.Error($"[SoundManager]: {kind} audio clip is missing");
            return null;
        }

        return parameters;
    }

    private static bool IsMissing(object? reference, string message)
    {
        if (reference is not null)
        {
            return false;
        }

        EngineLog.Error(message);
        return true;
    }

    private void Mute(bool soundOn)
    {
        _musicSource!.Mute = !soundOn;
        _soundSource!.Mute = !soundOn;
    }

    private void FollowSwitch(bool soundOn)
    {
        SoundEnabled.Value = soundOn;
        MusicEnabled.Value = soundOn;
    }
}
