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
    /// from the table (<see cref="LevelList"/>).
    /// </summary>
    public static GameContent Load(ContentRoot content, LevelGridsConfig? levelGrids = null)
    {
        var materials = GameMaterials.Create();
        var grids = levelGrids ?? LevelTable.LoadShipped(content);
        return new(
            ConfigLoader.LoadDev(content),
            ConfigLoader.LoadCore(content),
            LevelList.For(ConfigLoader.LoadLevels(content), grids.Items.Count),
            grids,
            ConfigLoader.LoadDynamicDifficulty(content),
            materials,
            ConfigLoader.LoadColorSchemes(content, materials),
            ConfigLoader.LoadStore(content),
            ConfigLoader.LoadUIAsset(content),
            ConfigLoader.LoadSounds(content),
            ConfigLoader.LoadVibrations(content));
    }

    /// <summary>This content playing another level table, with the level list built for it.</summary>
    public GameContent WithLevelGrids(LevelGridsConfig levelGrids)
    {
        ArgumentNullException.ThrowIfNull(levelGrids);
        return this with { LevelGrids = levelGrids, Levels = LevelList.For(Levels, levelGrids.Items.Count) };
    }
}
