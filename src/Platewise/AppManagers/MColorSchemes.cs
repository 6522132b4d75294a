using Corvane.Engine.Reactive;
using Corvane.Engine.Rendering;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using R3;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// Decides which colour scheme is current, by the configured rule at level loads and won rounds, and recolours
/// the shared materials for it; pictures follow <see cref="CurrentColorScheme"/> themselves. The scheme lives
/// only in memory, so every start of the game chooses it anew.
/// </summary>
public sealed class MColorSchemes : Manager<MColorSchemes>
{
    private readonly ObservableValue<ColorSchemes> _currentColorScheme = new(ColorSchemes.ColorScheme1);

    // The colours the materials of the applied scheme had before it was applied.
    private readonly Dictionary<Material, Color> _defaultMaterialColors = [];

    private ColorSchemesConfig? _config;
    private MaterialCatalog? _materials;
    private MData? _data;
    private int _wonRoundsSinceChange;
    private bool _changePending;

    /// <summary>The scheme in force; a new subscriber gets it at once.</summary>
    public IReadOnlyObservableValue<ColorSchemes> CurrentColorScheme => _currentColorScheme;

    /// <summary>Sets the configuration (required, checked when the manager is next enabled) and the materials it names.</summary>
    public void Configure(ColorSchemesConfig? config, MaterialCatalog materials)
    {
        _config = config;
        _materials = materials;
    }

    protected override async Task ManagerInitialization()
    {
        if (_config is null)
        {
            EngineLog.Error("[ColorSchemesManager]: color schemes config is not stated");
            AbortRegistration();
            return;
        }

        var config = _config;
        _data = await Managers.ResolveAsync<MData>();
        if (_data is null)
        {
            // The registry has already logged the time-out; the level counter cannot be read without it.
            AbortRegistration();
            return;
        }

        if (config.ForceSpecificScheme)
        {
            _currentColorScheme.Value = config.ForcedScheme;
            ApplySchemeToMaterials();
            return;
        }

        _currentColorScheme.Value = config.ChangeLogic == ColorSchemeChangeLogic.ChangeWithLevelProgression
            ? ProgressionScheme()
            : EnumExtension.RandomFrom<ColorSchemes>();
        ApplySchemeToMaterials();
        FollowLaterChanges();

        var world = await Managers.ResolveAsync<MWorld>();
        var game = await Managers.ResolveAsync<MGame>();
        if (world is null || game is null)
        {
            AbortRegistration();
            return;
        }

        BindChangeRule(config, world, game);
    }

    protected override void OnManagerDisable() => RestoreMaterials();

    // Later changes only: the value replayed at subscription has just been applied.
    private void FollowLaterChanges() =>
        _currentColorScheme.AsObservable().Skip(1).Subscribe(_ => ApplySchemeToMaterials()).AddTo(LifetimeDisposables);

    private void BindChangeRule(ColorSchemesConfig config, MWorld world, MGame game)
    {
        switch (config.ChangeLogic)
        {
            case ColorSchemeChangeLogic.RandomEveryLevel:
                world.LevelReloading.Subscribe(ChangeToAnotherScheme).AddTo(LifetimeDisposables);
                break;
            case ColorSchemeChangeLogic.RandomEveryXCompletedLevels:
                _wonRoundsSinceChange = 0;
                _changePending = false;
                game.OnRoundFinished.Subscribe(won => CountRound(won, config.Interval)).AddTo(LifetimeDisposables);
                world.LevelReloading.Subscribe(ChangeIfPending).AddTo(LifetimeDisposables);
                break;
            case ColorSchemeChangeLogic.ChangeWithLevelProgression:
                world.LevelReloading.Subscribe(() => _currentColorScheme.Value = ProgressionScheme()).AddTo(LifetimeDisposables);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(config), config.ChangeLogic, "Unknown colour scheme change logic.");
        }
    }

    private void ChangeToAnotherScheme() => _currentColorScheme.Value = EnumExtension.RandomFromWithExclude(_currentColorScheme.Value);

    private void CountRound(bool won, int interval)
    {
        if (!won)
        {
            return;
        }

        _wonRoundsSinceChange++;
        if (_wonRoundsSinceChange >= interval)
        {
            _changePending = true;
        }
    }

    private void ChangeIfPending()
    {
        if (!_changePending)
        {
            return;
        }

        _wonRoundsSinceChange = 0;
        _changePending = false;
        ChangeToAnotherScheme();
    }

    private ColorSchemes ProgressionScheme() =>
        (ColorSchemes)(_data!.Level.Value / _config!.Interval % EnumExtension.EntriesCount<ColorSchemes>());

    private void ApplySchemeToMaterials()
    {
        RestoreMaterials();
        if (!_config!.MaterialsSchemes.TryGetValue(_currentColorScheme.Value, out var scheme))
        {
            return;
        }

        var materials = _materials ?? throw new InvalidOperationException("MColorSchemes has no material catalog.");
        _defaultMaterialColors.Clear();
        foreach (var name in scheme.ColoredMaterialsList)
        {
            var material = materials.Get(name);
            _defaultMaterialColors[material] = material.Color;
        }

        foreach (var entry in scheme.SchemeColors)
        {
            materials.Get(entry.TargetMaterial).Color = entry.ShemeColor;
        }
    }

    private void RestoreMaterials()
    {
        foreach (var (material, color) in _defaultMaterialColors)
        {
            material.Color = color;
        }
    }
}
