using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Engine.UI;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.AppOperations;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.OperationsCore;
using Loomkit.Core.UI;
using R3;

namespace Corvane.Platewise.UI;

/// <summary>
/// The settings gear and its drawer of sound, vibration and rate-us buttons. The drawer is closed at every show;
/// the switch icons are tinted after the saved values for as long as the panel lives.
/// </summary>
public sealed class UIPSettings : UIWindowDependentPanel
{
    /// <summary>Presses of the rate-us button within this many seconds of the one let through are ignored.</summary>
    public const float RateUsThrottleSeconds = 1f;

    private Button? _settingsButton;
    private GameObject? _openedPart;
    private Button? _soundButton;
    private Image? _soundIcon;
    private Button? _vibrationButton;
    private Image? _vibrationIcon;
    private Button? _rateUsButton;
    private Color _enabledIconColor = Color.White;
    private Color _disabledIconColor = Color.White;
    private MData? _data;
    private bool _isOpened;

    public bool IsOpened => _isOpened;

    /// <summary>The editor references; the sound button and its icon may be absent.</summary>
    public void Configure(Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        (_settingsButton, _openedPart, _soundButton, _soundIcon, _vibrationButton, _vibrationIcon, _rateUsButton) =
            (parts.SettingsButton, parts.OpenedPart, parts.SoundButton, parts.SoundIcon, parts.VibrationButton, parts.VibrationIcon, parts.RateUsButton);
        (_enabledIconColor, _disabledIconColor) = (parts.EnabledIconColor, parts.DisabledIconColor);
    }

    public override async Task OnCreation()
    {
        _data = await Managers.ResolveAsync<MData>();
        if (_data is null)
        {
            return;
        }

        var lifetime = GameObject.AddComponent<ReleaseOnDestroy>().Bag;
        if (_soundButton is not null && _soundIcon is { } soundIcon)
        {
            _data.SoundEnabled.Subscribe(on => Tint(soundIcon, on)).AddTo(lifetime);
        }

        if (_vibrationIcon is { } vibrationIcon)
        {
            _data.VibrationEnabled.Subscribe(on => Tint(vibrationIcon, on)).AddTo(lifetime);
        }
    }

    public override void OnShowBegin() => SetOpened(false);

    public override void OnShowEnd()
    {
        _settingsButton?.OnClick.Subscribe(() => SetOpened(!_isOpened)).AddTo(ShowtimeDisposables);
        if (_data is { } data)
        {
            _soundButton?.OnClick.Subscribe(() => data.SoundEnabled.Value = !data.SoundEnabled.Value).AddTo(ShowtimeDisposables);
            _vibrationButton?.OnClick.Subscribe(() => data.VibrationEnabled.Value = !data.VibrationEnabled.Value).AddTo(ShowtimeDisposables);
        }

        // One press, one store page: a quick second press would open the page twice.
        _rateUsButton?.OnThrottledClickAsObservable(RateUsThrottleSeconds)
            .Subscribe(_ => Operations.Run<ShowRateUsOperation>().Forget(this))
            .AddTo(ShowtimeDisposables);
    }

    private void SetOpened(bool opened)
    {
        _isOpened = opened;
        _openedPart?.SetActive(opened);
    }

    private void Tint(Image icon, bool on) => icon.Color = on ? _enabledIconColor : _disabledIconColor;

    /// <summary>The drawer's buttons and icons as the template builds them.</summary>
    public sealed record Parts(
        Button SettingsButton,
        GameObject OpenedPart,
        Button? SoundButton,
        Image? SoundIcon,
        Button VibrationButton,
        Image VibrationIcon,
        Button RateUsButton,
        Color EnabledIconColor,
        Color DisabledIconColor);
}
