using Corvane.Engine.Content;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// The configuration assets a game scene needs, read once before the scene is built, and the shared materials
/// the colour schemes name (a scene's renderers and its <c>MColorSchemes</c> must share these instances).
/// </summary>
public sealed record GameContent(
    DevConfig Dev,
    CoreConfig Core,
    LevelsConfig Levels,
    LevelGridsConfig LevelGrids,
    DynamicDifficultyConfig DynamicDifficulty,
    MaterialCatalog Materials,
    ColorSchemesConfig ColorSchemes,
    StoreConfig Store,
    UIConfigAsset UI,
    SoundsConfig Sounds,
    VibrationsConfig Vibrations)
{
    /// <summary>
    /// Reads the shipped assets, or the given level table in place of the shipped one; the level list is built
    /// from the table (<see cref="LevelList"/>). The shipped table is read on a worker meanwhile; a fault in it is
    /// reported before one in the other files, as the first file read.
    /// </summary>
    public static GameContent Load(ContentRoot content, LevelGridsConfig? levelGrids = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var grids = levelGrids is null ? Task.Run(() => LevelTable.LoadShipped(content)) : Task.FromResult(levelGrids);
        try
        {
            return Load(content, grids);
        }
        catch (ContentLoadException) when (!grids.IsCompletedSuccessfully)
        {
            // The table's own fault comes first.
            grids.GetAwaiter().GetResult();
            throw;
        }
    }

    private static GameContent Load(ContentRoot content, Task<LevelGridsConfig> levelGrids)
    {
        var materials = GameMaterials.Create();
        var dev = ConfigLoader.LoadDev(content);
        var core = ConfigLoader.LoadCore(content);
        var levels = ConfigLoader.LoadLevels(content);
        var difficulty = ConfigLoader.LoadDynamicDifficulty(content);
        var schemes = ConfigLoader.LoadColorSchemes(content, materials);
        var store = ConfigLoader.LoadStore(content);
        var ui = ConfigLoader.LoadUIAsset(content);
        var sounds = ConfigLoader.LoadSounds(content);
        var vibrations = ConfigLoader.LoadVibrations(content);
        var grids = levelGrids.GetAwaiter().GetResult();
        return new(dev, core, LevelList.For(levels, grids.Items.Count), grids, difficulty, materials, schemes, store, ui, sounds, vibrations);
    }

    /// <summary>This content playing another level table, with the level list built for it.</summary>
    public GameContent WithLevelGrids(LevelGridsConfig levelGrids)
    {
        ArgumentNullException.ThrowIfNull(levelGrids);
        return this with { LevelGrids = levelGrids, Levels = LevelList.For(Levels, levelGrids.Items.Count) };
    }
}
