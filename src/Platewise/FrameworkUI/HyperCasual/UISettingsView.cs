using Corvane.Engine.App;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Platewise.FrameworkUI.HyperCasual;

/// <summary>
/// The kit's settings popup: a sound switch that only flips its own icon (no sound setting of the game follows
/// it), the studio's terms-of-use and privacy pages, and a close button. The handlers are public for binding to
/// buttons. The two page addresses are settings given where the view is built; only https addresses open.
/// </summary>
public sealed class UISettingsView : UIPopupView
{
    public Image? soundImage { get; set; }

    public Sprite? soundIconOn { get; set; }

    public Sprite? soundIconOff { get; set; }

    public bool isMute { get; private set; }

    /// <summary>The studio's terms-of-use page, an absolute https address.</summary>
    public string termsOfUseAddress { get; set; } = string.Empty;

    /// <summary>The studio's privacy page, an absolute https address.</summary>
    public string privacyPolicyAddress { get; set; } = string.Empty;

    /// <summary>How the pages are opened; tests give one with a fake launcher.</summary>
    public WebAddressOpener Opener { get; set; } = new();

    public void ClickSoundButtonHandler()
    {
        isMute = !isMute;
        UpdateSoundIcon();
    }

    public void ClickTermsOfUseButtonHandler() => Opener.TryOpen(termsOfUseAddress);

    public void ClickPrivacyPolicyButtonHandler() => Opener.TryOpen(privacyPolicyAddress);

    public void ClickHideSettingsButtonHandler() => Hide();

    protected override void OnEnable() => UpdateSoundIcon();

    private void UpdateSoundIcon()
    {
        if (soundImage is not null)
        {
            soundImage.Sprite = isMute ? soundIconOff : soundIconOn;
        }
    }
}
