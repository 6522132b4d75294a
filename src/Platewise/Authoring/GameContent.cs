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
    /// <summary>Reads the shipped assets, or the given level table in place of the shipped one.</summary>
    public static GameContent Load(ContentRoot content, LevelGridsConfig? levelGrids = null)
    {
        var materials = GameMaterials.Create();
        return new(
            ConfigLoader.LoadDev(content),
            ConfigLoader.LoadCore(content),
            ConfigLoader.LoadLevels(content),
            levelGrids ?? LevelTable.LoadShipped(content),
            ConfigLoader.LoadDynamicDifficulty(content),
            materials,
            ConfigLoader.LoadColorSchemes(content, materials),
            ConfigLoader.LoadStore(content),
            ConfigLoader.LoadUIAsset(content),
            ConfigLoader.LoadSounds(content),
            ConfigLoader.LoadVibrations(content));
    }
}
