/*
 * Checks that MConfig registers only when all four configurations are given, and otherwise reports
 * each missing one. CreateConfigured builds the manager on an inactive object, hands it the chosen
 * configurations and then activates the object, which starts its check. No test steps a frame, so
 * both registering and logging must happen within that activation.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class MConfigTests
{
    /// <summary>
    /// The four instances are shared so that the tests can check by reference that the manager
    /// hands out the very objects it was given.
    /// </summary>
    private static readonly DevConfig Dev = new();
    private static readonly CoreConfig Core = new();
    private static readonly LevelsConfig Levels = new();
    private static readonly LevelGridsConfig LevelGrids = new([]);

    // Enabled only once configured, as a scene builder does it.
    private static MConfig CreateConfigured(bool dev, bool core, bool levels, bool levelGrids)
    {
        var carrier = new GameObject("MConfig");
        carrier.SetActive(false);
        var config = carrier.AddComponent<MConfig>();
        // A false flag passes null, which the manager treats as a missing configuration.
        config.Configure(dev ? Dev : null, core ? Core : null, levels ? Levels : null, levelGrids ? LevelGrids : null);
        carrier.SetActive(true);
        return config;
    }

    [Fact]
    public void With_all_four_assets_nothing_is_logged_and_it_registers_during_the_enabling_call()
    {
        using var host = new TestHost();

        var config = CreateConfigured(dev: true, core: true, levels: true, levelGrids: true);

        Assert.Same(config, Managers.Resolve<MConfig>());
        Assert.Same(Dev, config.Dev);
        Assert.Same(Core, config.Core);
        Assert.Same(Levels, config.Levels);
        Assert.Same(LevelGrids, config.LevelGrids);
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>
    /// The names always come in the order dev, core, levels, level grids, whichever of them are
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, new[] { "CoreConfig is not stated", "LevelGridsConfig is not stated" })]
    [InlineData(false, true, true, true, new[] { "DevConfig is not stated" })]
    [InlineData(false, false, false, false, new[] { "DevConfig is not stated", "CoreConfig is not stated", "LevelsConfig is not stated", "LevelGridsConfig is not stated" })]
    public void Every_missing_asset_is_named_in_order_then_summed_up_and_the_manager_stays_unregistered(
        bool dev, bool core, bool levels, bool levelGrids, string[] missing)
    {
        using var host = new TestHost();

        var config = CreateConfigured(dev, core, levels, levelGrids);

        // With only DevConfig missing, two entries are expected: its own message, then the
        // summary, both with the prefix. Comparing whole sequences also rules out extra entries.
        string[] expected = [.. missing.Append("Couldn't initialize due to errors").Select(m => "<b>[MConfig]:</b> " + m)];
        Assert.Equal(expected, host.Logs.Entries.Select(e => e.Message));
        Assert.All(host.Logs.Entries, e => Assert.Equal(LogSeverity.Error, e.Severity));
        // Each entry must carry the name of the manager's object as its context.
        Assert.All(host.Logs.Entries, e => Assert.Equal(config.GameObject.Name, e.ContextName));
        Assert.Null(Managers.Resolve<MConfig>());
    }
}
