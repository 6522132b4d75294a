using Corvane.Engine.App;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Corvane.Platewise.Level;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// Owns the level on screen: removes the old one, creates the level that belongs to the saved level counter
/// at the configured place, and publishes it.
/// </summary>
public sealed class MWorld : Manager<MWorld>
{
    private MData? _data;
    private MConfig? _config;
    private LevelsConfig? _levelsConfig;
    private TemplateCatalog? _templates;
    private LevelData? _currentLevel;

    /// <summary>The level in play; kept after that object is destroyed, until the next load replaces it.</summary>
    public ObservableValue<LevelData?> CurrentLevel { get; } = new();

    /// <summary>True while a freshly loaded level waits to be played.</summary>
    public ObservableValue<bool> LevelLoaded { get; } = new();

    /// <summary>Fired at every load, after the old level is gone and before the new one is chosen.</summary>
    public EventCommand LevelReloading { get; } = new();

    /// <summary>The templates that the level list names.</summary>
    public void Configure(TemplateCatalog templates) => _templates = templates;

    /// <summary>
    /// Replaces the level on screen with the one for the saved level counter. A counter with no level (negative,
    /// or any counter with an empty list) fails the returned task; nothing new is created then.
    /// </summary>
    public Task LoadLevel()
    {
        LevelLoaded.Value = false;
        if (_currentLevel is not null)
        {
            Destroy(_currentLevel.GameObject);
        }

        LevelReloading.Execute();
        GameObjectTemplate template;
        try
        {
            template = GetLevel(Data.Level.Value);
        }
        catch (ArgumentOutOfRangeException noSuchLevel)
        {
            return Task.FromException(noSuchLevel);
        }

        var level = Instantiate(template, Levels.LevelSpawnPosition);
        _currentLevel = level.GetComponent<LevelData>()
            ?? throw new InvalidOperationException($"Level template '{template.Name}' has no LevelData on its root.");
        CurrentLevel.Value = _currentLevel;
        GC.Collect();
        LevelLoaded.Value = true;
        return Task.CompletedTask;
    }

    /// <summary>The template for a level counter; past the end of the list the configured rule chooses.</summary>
    internal GameObjectTemplate GetLevel(int levelIndex)
    {
        if (levelIndex < 0)
        {
            LogError("level index is less than 0!");
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, "The level counter is negative.");
        }

        var names = Levels.Levels;
        var index = LevelChoice.Choose(levelIndex, names.Count, Levels.WhenAllLevelsCompletedChoose, Levels.Interval, GameRandom.Global);
        return Templates.Get(names[index]);
    }

    protected override async Task ManagerInitialization()
    {
        LevelLoaded.Value = false;
        _data = await Managers.ResolveAsync<MData>();
        _config = await Managers.ResolveAsync<MConfig>();
        _levelsConfig = _config?.Levels;
    }

    private MData Data => _data ?? throw new InvalidOperationException("MWorld has no saved data.");

    private LevelsConfig Levels => _levelsConfig ?? throw new InvalidOperationException("MWorld has no level list.");

    private TemplateCatalog Templates => _templates ?? throw new InvalidOperationException("MWorld has no template catalog.");
}
