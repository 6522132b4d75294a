using Corvane.Platewise.Configs;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// Hands out the configuration assets that several parts of the game share. The scene builder gives them with
/// <see cref="Configure"/> before the manager is enabled; a missing one is logged by name and the manager never
/// registers, so whoever waits for it times out instead of reading a half-built configuration.
/// </summary>
public sealed class MConfig : Manager<MConfig>
{
    private DevConfig? _dev;
    private CoreConfig? _core;
    private LevelsConfig? _levels;
    private LevelGridsConfig? _levelGrids;

    public DevConfig Dev => _dev ?? throw NotStated(nameof(DevConfig));

    public CoreConfig Core => _core ?? throw NotStated(nameof(CoreConfig));

    public LevelsConfig Levels => _levels ?? throw NotStated(nameof(LevelsConfig));

    public LevelGridsConfig LevelGrids => _levelGrids ?? throw NotStated(nameof(LevelGridsConfig));

    /// <summary>Sets the four assets; each is required, and the check runs when the manager is next enabled.</summary>
    public void Configure(DevConfig? dev, CoreConfig? core, LevelsConfig? levels, LevelGridsConfig? levelGrids)
    {
        _dev = dev;
        _core = core;
        _levels = levels;
        _levelGrids = levelGrids;
    }

    protected override Task ManagerInitialization()
    {
        var failed = false;
        failed |= IsMissing(_dev, "DevConfig is not stated");
        failed |= IsMissing(_core, "CoreConfig is not stated");
        failed |= IsMissing(_levels, "LevelsConfig is not stated");
        failed |= IsMissing(_levelGrids, "LevelGridsConfig is not stated");
        if (failed)
        {
            LogError("Couldn't initialize due to errors");
            AbortRegistration();
        }

        return Task.CompletedTask;
    }

    private static InvalidOperationException NotStated(string asset) =>
        new($"MConfig has no {asset}; it is read before the manager was configured.");

    private bool IsMissing(object? asset, string message)
    {
        if (asset is not null)
        {
            return false;
        }

        LogError(message);
        return true;
    }
}
