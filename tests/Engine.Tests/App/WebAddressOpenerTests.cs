using System.Diagnostics;
using System.Runtime.InteropServices;
using Corvane.Engine.App;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Tests.Diagnostics;

namespace Corvane.Engine.Tests.App;

public sealed class WebAddressOpenerTests : IDisposable
{
    private readonly LogScope _log = new();
    private readonly RecordingLauncher _launcher = new();

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("https://play.example.com/store/apps/details?id=com.corvane.platewise", "https://play.example.com/store/apps/details?id=com.corvane.platewise")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com:8443/a#top", "https://example.com:8443/a#top")]
    [InlineData("https://x/;rm$(id)&&`ls`|cat>/tmp/x", "https://x/;rm$(id)&&%60ls%60%7Ccat%3E/tmp/x")]
    [InlineData("https://example.com/\"quoted\"", "https://example.com/%22quoted%22")]
    public void Https_addresses_are_opened_as_one_argument(string address, string handedOver)
    {
        var opener = new WebAddressOpener(_launcher, OSPlatform.Linux);

        Assert.True(opener.TryOpen(address));

        var started = Assert.Single(_launcher.Started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.Equal([handedOver], started.ArgumentList);
        Assert.False(started.UseShellExecute);
        Assert.Empty(started.Arguments);
        Assert.Empty(_log.Capture.Entries);
    }

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript://example.com/%0Aalert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    [InlineData("//example.com/path")]
    [InlineData("store/details")]
    [InlineData("https:example.com")]
    [InlineData("https://")]
    [InlineData("https:///path")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://x; rm -rf ~")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com\n")]
    [InlineData("https://example.com/\r\nHost: evil")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/\u202Egnp.exe")]
    [InlineData("https://example.com/\u00A0")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_addresses_are_refused_with_a_warning(string? address)
    {
        var opener = new WebAddressOpener(_launcher, OSPlatform.Linux);

        Assert.False(opener.TryOpen(address!));

        Assert.Empty(_launcher.Started);
        var warning = Assert.Single(_log.Capture.Entries);
        Assert.Equal(LogSeverity.Warning, warning.Severity);
        Assert.Contains("Refused to open", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', warning.Message);
    }

    [Fact]
    public void Overlong_addresses_are_refused()
    {
        var opener = new WebAddressOpener(_launcher, OSPlatform.Linux);

        Assert.False(opener.TryOpen("https://example.com/" + new string('a', WebAddressOpener.MaxLength)));
        Assert.Empty(_launcher.Started);
    }

    [Fact]
    public void Each_platform_uses_its_system_opener_with_the_address_as_the_last_single_argument()
    {
        const string Address = "https://example.com/?a=1&b=2";

        var windows = WebAddressOpener.CreateStartInfo(Address, OSPlatform.Windows);
        var mac = WebAddressOpener.CreateStartInfo(Address, OSPlatform.OSX);
        var linux = WebAddressOpener.CreateStartInfo(Address, OSPlatform.Linux);
        var freeBsd = WebAddressOpener.CreateStartInfo(Address, OSPlatform.FreeBSD);

        Assert.Equal("rundll32", windows.FileName);
        Assert.Equal(["url.dll,FileProtocolHandler", Address], windows.ArgumentList);
        Assert.Equal("open", mac.FileName);
        Assert.Equal([Address], mac.ArgumentList);
        Assert.Equal("xdg-open", linux.FileName);
        Assert.Equal([Address], linux.ArgumentList);
        Assert.Equal("xdg-open", freeBsd.FileName);
        Assert.All([windows, mac, linux], s => Assert.False(s.UseShellExecute));
    }

    [Fact]
    public void A_launcher_failure_is_a_warning_and_false()
    {
        var opener = new WebAddressOpener(new FailingLauncher(), OSPlatform.Linux);

        Assert.False(opener.TryOpen("https://example.com"));

        Assert.True(_log.Capture.Contains(LogSeverity.Warning, "xdg-open"));
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = [];

        public void Start(ProcessStartInfo startInfo) => Started.Add(startInfo);
    }

    private sealed class FailingLauncher : IProcessLauncher
    {
        public void Start(ProcessStartInfo startInfo) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }
}
