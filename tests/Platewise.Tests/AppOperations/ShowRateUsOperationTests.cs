/*
 * Checks which address the rate-us operation hands to the system opener, and that bad or missing
 * store settings lead to one logged error and no launch. Each test first creates a TestHost, then
 * gets an operation wired to a RecordingLauncher, runs it and inspects the recorded starts and the
 * host's log. Create builds on Unconfigured by adding a store configuration, so the two differ
 * only in that step.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Corvane.Engine.App;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppOperations;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Tests.AppOperations;

public sealed class ShowRateUsOperationTests
{
    private const string StoreHost = "play.google.com";

    private static (ShowRateUsOperation Operation, RecordingLauncher Launcher) Create(string packageName, string host = StoreHost)
    {
        var (operation, launcher) = Unconfigured();
        operation.Configure(new StoreConfig { PackageName = packageName, StoreHost = host });
        return (operation, launcher);
    }

    /// <summary>
    /// The platform is fixed to Linux, so the expected opener is xdg-open on whatever system the
    /// tests run. The launcher is returned as well, because it holds the only record of what would
    /// have been started.
    /// </summary>
    private static (ShowRateUsOperation Operation, RecordingLauncher Launcher) Unconfigured()
    {
        var launcher = new RecordingLauncher();
        var operation = new GameObject("Operations").AddComponent<ShowRateUsOperation>();
        operation.Opener = new WebAddressOpener(launcher, OSPlatform.Linux);
        return (operation, launcher);
    }

    /// <summary>
    /// The accepted names cover a single segment, capitals, and an underscore or digit after the
    /// first letter of a segment.
    /// </summary>
    [Theory]
    [InlineData("com.corvane.platewise")]
    [InlineData("Platewise")]
    [InlineData("com.corvane_games.platewise2")]
    public void A_valid_package_name_opens_the_store_page_as_the_single_argument_of_the_opener(string packageName)
    {
        using var host = new TestHost();
        var (operation, launcher) = Create(packageName);

        var run = operation.Run();

        Assert.True(run.IsCompletedSuccessfully);
        // Exactly one start is expected. The whole address is one entry of ArgumentList and no
        // shell is used, so nothing in it is split or interpreted on the way to the opener.
        var start = Assert.Single(launcher.Starts);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + packageName], start.ArgumentList);
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>
    /// The refused names are empty, start with a digit or underscore, or contain a character that
    /// would change the address or is not an ASCII letter, digit, underscore or dot.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1platewise")]
    [InlineData("_platewise")]
    [InlineData("com.corvane&id=other")]
    [InlineData("com.corvane/../evil")]
    [InlineData("com.corvane platewise")]
    [InlineData("com.corvane\nplatewise")]
    [InlineData("com.corvané")]
    public void Any_other_package_name_is_logged_and_nothing_is_opened(string packageName)
    {
        using var host = new TestHost();
        var (operation, launcher) = Create(packageName);

        // A refused name still completes the run successfully: the caller learns of the problem
        // from the log, not from an exception.
        Assert.True(operation.Run().IsCompletedSuccessfully);

        Assert.Empty(launcher.Starts);
        var error = Assert.Single(host.Logs.Entries);
        Assert.Equal(LogSeverity.Error, error.Severity);
        // Markup is stripped first, so the check does not depend on how the message is styled.
        Assert.Contains("[ShowRateUsOperation]: The store page is not opened", RichText.Strip(error.Message), StringComparison.Ordinal);
        // Matters for the name with a line feed in it: the raw name must not break the log entry
        // into two lines.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// The package name is valid in each case, so the host alone causes the refusal: it is empty,
    /// or carries a path, a user part or a port.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("play.google.com/evil")]
    [InlineData("user@play.google.com")]
    [InlineData("play.google.com:8080")]
    public void A_store_host_that_is_not_a_plain_host_name_is_logged_and_nothing_is_opened(string storeHost)
    {
        using var host = new TestHost();
        var (operation, launcher) = Create("com.corvane.platewise", storeHost);

        operation.Run();

        Assert.Empty(launcher.Starts);
        Assert.Equal(1, host.Logs.CountOf(LogSeverity.Error, "is not a store host name"));
    }

    /// <summary>
    /// Configure is never called here, so the operation has to cope with having no StoreConfig at
    /// all.
    /// </summary>
    [Fact]
    public void Without_a_store_configuration_nothing_is_opened_and_the_reason_is_logged()
    {
        using var host = new TestHost();
        var (operation, launcher) = Unconfigured();

        Assert.True(operation.Run().IsCompletedSuccessfully);

        Assert.Empty(launcher.Starts);
        Assert.Equal(1, host.Logs.CountOf(LogSeverity.Error, "no store configuration was given"));
    }

    [Fact]
    public void The_configured_host_is_the_one_opened()
    {
        using var host = new TestHost();
        var (operation, launcher) = Create("com.corvane.platewise", "apps.example.org");

        operation.Run();

        Assert.Equal(["https://apps.example.org/store/apps/details?id=com.corvane.platewise"], Assert.Single(launcher.Starts).ArgumentList);
    }

    /// <summary>
    /// Keeps the start infos in call order instead of starting a process, so no browser opens
    /// during a test.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Starts { get; } = [];

        public void Start(ProcessStartInfo startInfo) => Starts.Add(startInfo);
    }
}
