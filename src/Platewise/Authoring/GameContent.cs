using Corvane.Engine.Content;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Authoring;

/// <summary>The configuration assets a game scene needs, read once before the scene is built.</summary>
public sealed record GameContent(
    DevConfig Dev,
    CoreConfig Core,
    LevelsConfig Levels,
    LevelGridsConfig LevelGrids,
    DynamicDifficultyConfig DynamicDifficulty)
{
    /// <summary>Reads the shipped assets, or the given level table in place of the shipped one.</summary>
    public static GameContent Load(ContentRoot content, LevelGridsConfig? levelGrids = null) => new(
        ConfigLoader.LoadDev(content),
        ConfigLoader.LoadCore(content),
        ConfigLoader.LoadLevels(content),
        levelGrids ?? ConfigLoader.LoadLevelGrids(content),
        ConfigLoader.LoadDynamicDifficulty(content));
}
