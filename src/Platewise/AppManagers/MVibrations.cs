using Corvane.Engine.Haptics;
using Corvane.Engine.Loop;
using Corvane.Engine.Reactive;
using Corvane.Platewise.Configs;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI.Manager;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// Plays the configured vibrations and follows the saved vibration switch. A device with haptic patterns plays
/// the vibration's pattern; any other device gets a pulse: the vibration's own one, or else the default short
/// pulse, which is skipped when the previous request came less than <see cref="DefaultPulseSpacing"/> seconds
/// earlier, so a burst of requests buzzes once. Every click of a UI framework button vibrates. The scene gives
/// the configuration with <see cref="Configure"/> before the manager is enabled.
/// </summary>
public sealed class MVibrations : Manager<MVibrations>
{
    public const float DefaultPulseSpacing = 0.011f;
    public const int DefaultPulseMilliseconds = 10;
    public const int DefaultPulseStrength = 10;

    private VibrationsConfig? _config;
    private float _lastVibrationStartTime;

    public ObservableValue<bool> VibrationsEnabled { get; } = new();

    /// <summary>When set, every played vibration is logged (the editor's log switch, off by default).</summary>
    public bool LogEnabled { get; set; }

    /// <summary>Sets the vibrations; required, and checked when the manager is next enabled.</summary>
    public void Configure(VibrationsConfig? config) => _config = config;

    /// <summary>Plays the configured vibration of the type, if vibration is on; a type left out of the configuration is logged.</summary>
    public void PlayVibration(VibrationsTypes type)
    {
        if (!VibrationsEnabled.Value)
        {
            return;
        }

        if (_config is null || !_config.Vibrations.TryGetValue(type, out var parameters))
        {
            LogError($"{type} vibration is missing");
            return;
        }

        if (Haptics.SupportsPatterns)
        {
            Haptics.PlayPattern(parameters.HapticType);
        }
        else
        {
            Pulse(parameters);
        }

        if (LogEnabled)
        {
            Log($"Played {type} vibration");
        }
    }

    protected override async Task ManagerInitialization()
    {
        if (_config is null)
        {
            LogError("VibrationsConfig is not stated");
            LogError("Couldn't initialize due to errors");
            AbortRegistration();
            return;
        }

        var data = await Managers.ResolveAsync<MData>();
        if (data is null)
        {
            // The registry has logged the time-out; without the saved switch the manager stays still and unregistered.
            AbortRegistration();
            return;
        }

        data.VibrationEnabled.Subscribe(enabled => VibrationsEnabled.Value = enabled).AddTo(LifetimeDisposables);

        var ui = await Managers.ResolveAsync<UIManager>();
        if (ui is null)
        {
            AbortRegistration();
            return;
        }

        ui.UiButtonClicked.Subscribe(() => PlayVibration(VibrationsTypes.UIButtonClick)).AddTo(LifetimeDisposables);
    }

    // Every request, a skipped one too, restarts the spacing of the default pulse.
    private void Pulse(VibrationParameters parameters)
    {
        var now = Time.TimeSinceStart;
        if (parameters.UseCustom)
        {
            Haptics.Vibrate(parameters.Duration, parameters.Strength);
        }
        else if (now - _lastVibrationStartTime > DefaultPulseSpacing)
        {
            Haptics.Vibrate(DefaultPulseMilliseconds, DefaultPulseStrength);
        }

        _lastVibrationStartTime = now;
    }
}
