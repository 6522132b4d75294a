/*
 * Checks the settings view: its mute flag and sound icon, its two page links and its hide button.
 * Build places the view under a manager and gives it an address opener whose launcher only records
 * start requests, so clicking a link starts no process. Tests call the click handlers directly and
 * then read the view, the recorded requests or the warnings in the host's log.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Corvane.Engine.App;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.FrameworkUI.HyperCasual;

namespace Corvane.Platewise.Tests.FrameworkUI;

public sealed class UISettingsViewTests
{
    private static (UISettingsView View, RecordingLauncher Launcher) Build()
    {
        var launcher = new RecordingLauncher();
        var (iconOn, iconOff) = (Sprite.Load("art/sound_on.png"), Sprite.Load("art/sound_off.png"));
        UISettingsView? view = null;
        ViewKit.OneScreen<UIManager>(root =>
        {
            view = ViewKit.View<UISettingsView>("Settings", root);
            // The settings view is built as a popup, so it gets its "Background" and "Content"
            // children before the creation hooks run.
            ViewKit.AddPopupParts(view.GameObject);
            view.soundImage = ViewKit.Ui("SoundButton", view.GameObject).AddComponent<Image>();
            view.soundIconOn = iconOn;
            view.soundIconOff = iconOff;
            view.termsOfUseAddress = "https://studio.example/terms";
            view.privacyPolicyAddress = "https://studio.example/privacy?lang=en";
            // Fixing the platform keeps the expected launch arguments the same whichever system
            // runs the tests.
            view.Opener = new WebAddressOpener(launcher, OSPlatform.Linux);
        });
        return (view!, launcher);
    }

    [Fact]
    public void The_sound_button_flips_only_the_views_own_flag_and_the_icon_follows_it_also_when_enabled()
    {
        using var host = new TestHost();
        var (view, _) = Build();
        var (iconOn, iconOff) = (view.soundIconOn, view.soundIconOff);
        Assert.Same(iconOn, view.soundImage!.Sprite);

        view.ClickSoundButtonHandler();
        Assert.True(view.isMute);
        Assert.Same(iconOff, view.soundImage.Sprite);

        // Clearing the sprite first proves that enabling the view writes the icon again, rather
        // than the old one merely remaining.
        view.soundImage.Sprite = null;
        view.GameObject.SetActive(false);
        view.GameObject.SetActive(true);
        Assert.Same(iconOff, view.soundImage.Sprite);

        view.ClickSoundButtonHandler();
        Assert.Same(iconOn, view.soundImage.Sprite);
    }

    [Fact]
    public void The_page_buttons_open_their_addresses_as_the_single_argument_of_the_system_opener()
    {
        using var host = new TestHost();
        var (view, launcher) = Build();

        view.ClickTermsOfUseButtonHandler();
        view.ClickPrivacyPolicyButtonHandler();

        // Each inner list is one launch. The address with "?lang=en" must stay a single element,
        // without being split or rewritten.
        Assert.Equal(
            [["https://studio.example/terms"], ["https://studio.example/privacy?lang=en"]],
            launcher.Starts.Select(start => start.ArgumentList.ToArray()));
        // Without the shell, the address is handed over as an argument and not interpreted as a
        // command line.
        Assert.All(launcher.Starts, start => Assert.False(start.UseShellExecute));
    }

    /// <summary>
    /// Besides other schemes, an https address followed by a space and further text is refused too,
    /// so checking the prefix alone would not satisfy these cases.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("http://studio.example/terms")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://studio.example/terms --new-window")]
    public void An_address_that_is_not_a_plain_https_address_is_refused_with_a_warning(string address)
    {
        using var host = new TestHost();
        var (view, launcher) = Build();
        // Replaced after the view has been built, so the handler has to read the address at the
        // time of the click.
        view.termsOfUseAddress = address;

        view.ClickTermsOfUseButtonHandler();

        Assert.Empty(launcher.Starts);
        // A refusal is logged once as a warning and does not throw out of the click handler.
        Assert.Equal(1, host.Logs.CountOf(LogSeverity.Warning, "[WebAddressOpener] Refused to open"));
    }

    [Fact]
    public void The_hide_button_hides_the_view()
    {
        using var host = new TestHost();
        var (view, _) = Build();

        view.ClickHideSettingsButtonHandler();

        Assert.False(view.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Keeps the start requests in call order, which the link test depends on.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Starts { get; } = [];

        public void Start(ProcessStartInfo startInfo) => Starts.Add(startInfo);
    }
}
