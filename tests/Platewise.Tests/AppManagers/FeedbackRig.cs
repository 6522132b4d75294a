using Corvane.Engine.Audio;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI;
using Loomkit.Core.UI.Manager;

namespace Corvane.Platewise.Tests.AppManagers;

/// <summary>
/// The saved data, the UI manager and the two feedback managers as the main scene holds them, with the shipped
/// sounds and vibrations unless others are given; the sound device records what is played.
/// </summary>
internal sealed class FeedbackRig
{
    private FeedbackRig(TestHost host, SoundsConfig? sounds, VibrationsConfig? vibrations, bool withSources)
    {
        host.Platform.AudioDevice = Audio;
        var ui = GameObject.CreateUI("UI");
        ui.SetActive(false);
        ui.AddComponent<CanvasScaler>();
        ui.AddComponent<Canvas>();
        UI = ui.AddComponent<UIManager>();
        UI.UIConfig = new UIConfig();
        UI.StartFaded = false;

        var managers = new GameObject("Managers");
        managers.SetActive(false);
        Data = managers.AddComponent<MData>();
        Sound = managers.AddComponent<MSound>();
        MusicSource = withSources ? Source(managers, "MusicSource") : null;
        SoundSource = withSources ? Source(managers, "SoundSource") : null;
        Sound.Configure(sounds, MusicSource, SoundSource);
        Vibrations = managers.AddComponent<MVibrations>();
        Vibrations.Configure(vibrations);
        managers.SetActive(true);
        ui.SetActive(true);
    }

    public RecordingAudioDevice Audio { get; } = new();

    public UIManager UI { get; }

    public MData Data { get; }

    public MSound Sound { get; }

    public MVibrations Vibrations { get; }

    public AudioSource? MusicSource { get; }

    public AudioSource? SoundSource { get; }

    public static SoundsConfig ShippedSounds => ConfigLoader.LoadSounds(ShippedContent.Root);

    public static VibrationsConfig ShippedVibrations => ConfigLoader.LoadVibrations(ShippedContent.Root);

    /// <summary>Builds the rig and runs until both managers have registered.</summary>
    public static FeedbackRig Start(TestHost host, SoundsConfig? sounds = null, VibrationsConfig? vibrations = null)
    {
        var rig = Build(host, sounds ?? ShippedSounds, vibrations ?? ShippedVibrations);
        host.RunUntil(() => Managers.Resolve<MSound>() is not null && Managers.Resolve<MVibrations>() is not null, maxFrames: 10);
        rig.Audio.Calls.Clear();
        return rig;
    }

    /// <summary>Builds the rig without waiting; without sources the sound manager misses both.</summary>
    public static FeedbackRig Build(TestHost host, SoundsConfig? sounds, VibrationsConfig? vibrations, bool withSources = true) =>
        new(host, sounds, vibrations, withSources);

    private static AudioSource Source(GameObject parent, string name)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(parent.Transform);
        return holder.AddComponent<AudioSource>();
    }
}
