using System.Text.Json;
using Corvane.Engine.Content;
using Corvane.Platewise.Core;
using Loomkit.Core.UI;

namespace Corvane.Platewise.Configs;

/// <summary>
/// Reads the configuration assets from the content folder: JSON files under <c>config/</c>; the level table
/// <c>levels/levels.csv</c> is read and checked by <c>Level.LevelTable</c>. The consistency rules an editor would apply on every change are applied here, on
/// load, and each correction is logged as a warning. A missing or malformed file, one naming a content path
/// outside the content folder, or a reward per level outside 0 to 1,000,000, throws <see cref="ContentLoadException"/> naming it.
/// </summary>
public static class ConfigLoader
{
    public const string DevConfigPath = "config/DevConfig.json";
    public const string CoreConfigPath = "config/CoreConfig.json";
    public const string LevelsConfigPath = "config/LevelsConfig.json";
    public const string DynamicDifficultyConfigPath = "config/DynamicDifficultyConfig.json";
    public const string ColorSchemesConfigPath = "config/ColorSchemesConfig.json";
    public const string StoreConfigPath = "config/StoreConfig.json";
    public const string LevelGridsPath = "levels/levels.csv";
    public const string UIConfigPath = "config/UIConfig.json";
    public const string SoundsConfigPath = "config/SoundsConfig.json";
    public const string VibrationsConfigPath = "config/VibrationsConfig.json";

    public static DevConfig LoadDev(ContentRoot content) => content.LoadJson(DevConfigPath, ConfigJsonContext.Default.DevConfig);

    public static CoreConfig LoadCore(ContentRoot content) =>
        CoreReward.Checked(CorePicturePaths.Checked(content.LoadJson(CoreConfigPath, ConfigJsonContext.Default.CoreConfig), content, CoreConfigPath), CoreConfigPath);

    public static LevelsConfig LoadLevels(ContentRoot content) =>
        content.LoadJson(LevelsConfigPath, ConfigJsonContext.Default.LevelsConfig).WithConsistentValues();

    public static DynamicDifficultyConfig LoadDynamicDifficulty(ContentRoot content) =>
        content.LoadJson(DynamicDifficultyConfigPath, ConfigJsonContext.Default.DynamicDifficultyConfig).WithConsistentValues();

    /// <summary>The UI configuration with its templates resolved and checked; see <see cref="UIConfigAsset.Resolve"/>.</summary>
    public static UIConfig LoadUI(ContentRoot content, TemplateCatalog templates) =>
        LoadUIAsset(content).Resolve(templates);

    /// <summary>The UI configuration as stored, its templates still named; each scene resolves it with its own catalog.</summary>
    public static UIConfigAsset LoadUIAsset(ContentRoot content) => content.LoadJson(UIConfigPath, ConfigJsonContext.Default.UIConfigAsset);

    /// <summary>The colour schemes, each scheme asset read from the path it is given by and checked against the materials.</summary>
    public static ColorSchemesConfig LoadColorSchemes(ContentRoot content, MaterialCatalog materials)
    {
        ArgumentNullException.ThrowIfNull(content);
        var options = new JsonSerializerOptions(ConfigJsonContext.Default.Options);
        options.Converters.Add(new ColorSchemeAssetConverter(content, materials));
        return content.LoadJson(ColorSchemesConfigPath, new ConfigJsonContext(options).ColorSchemesConfig).WithConsistentValues();
    }

    /// <summary>The music and sound clips, each read from the content path it is given by.</summary>
    public static SoundsConfig LoadSounds(ContentRoot content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var options = new JsonSerializerOptions(ConfigJsonContext.Default.Options);
        options.Converters.Add(new AudioClipConverter(content));
        return content.LoadJson(SoundsConfigPath, new ConfigJsonContext(options).SoundsConfig).WithConsistentValues();
    }

    public static VibrationsConfig LoadVibrations(ContentRoot content) =>
        content.LoadJson(VibrationsConfigPath, ConfigJsonContext.Default.VibrationsConfig).WithConsistentValues();

    /// <summary>The store link settings; a package name or host that could not make a store address is refused.</summary>
    public static StoreConfig LoadStore(ContentRoot content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var store = content.LoadJson(StoreConfigPath, ConfigJsonContext.Default.StoreConfig);
        if (store.FindProblem() is { } problem)
        {
            throw new ContentLoadException(StoreConfigPath, problem.Message) { Field = problem.Field };
        }

        return store;
    }
}
