/*
 * Checks how ConfigLoader turns the JSON files of a content folder into configuration objects. Two
 * tests read the shipped content and pin its values and pictures; the others write small files
 * into a temporary folder, load them through a ContentRoot and look at the result. Together they
 * show three outcomes for a field: a left-out one gets its default, some out-of-range ones are
 * corrected with a warning, and others stop the load with a ContentLoadException that names file
 * and field. The "config" subfolder has to exist before a file is written, and the finally blocks
 * remove the folder even when an assertion fails.
 */
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;
using Loomkit.Utilities;

namespace Corvane.Platewise.Tests.Configs;

public sealed class ConfigLoaderTests
{
    [Fact]
    public void The_shipped_assets_load_without_warnings_with_their_authored_values()
    {
        // The host has to exist before the loads, because its log is what shows whether they
        // reported anything.
        using var host = new TestHost();
        var content = ShippedContent.Root;

        var dev = ConfigLoader.LoadDev(content);
        var core = ConfigLoader.LoadCore(content);
        var levels = ConfigLoader.LoadLevels(content);
        var difficulty = ConfigLoader.LoadDynamicDifficulty(content);
        var grids = LevelTable.LoadShipped(content);
        var store = ConfigLoader.LoadStore(content);

        // An entry of any severity fails this, not just a warning, and it covers all six loads
        // above.
        Assert.Empty(host.Logs.Entries);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.corvane.platewise", store.AppPageAddress);
        Assert.False(dev.EnableDevPanel || dev.SkipTutorial || dev.DisableAds);
        // The product speed of 8 differs from the default of 5, so it can only come from the file.
        // The other two values equal their defaults and would not show that on their own.
        Assert.Equal((50, 10f, 8f), (core.rewardPerLevel, core.customerMoveSpeed, core.productMoveSpeed));
        Assert.Equal(new(0.35f, 0.12f, 0f), core.failClickTweenStrength);
        Assert.Equal(new(0f, 0f, 15f), core.finishTweenStrength);
        Assert.Equal(LevelsConfig.OnAllCompletedChoose.LoopInterval, levels.WhenAllLevelsCompletedChoose);
        Assert.Empty(levels.Levels);
        Assert.True(grids.Items.Count >= 60);
        Assert.True(difficulty.WinsInARowToIncreaseDifficulty >= 1 && difficulty.LosesInARowToDecreaseDifficulty >= 1);
    }

    [Fact]
    public void Every_product_kind_has_one_record_and_every_shipped_picture_exists()
    {
        var content = ShippedContent.Root;
        var core = ConfigLoader.LoadCore(content);

        // None is left out because it has no record: asking for it throws, as the last assertion
        // of this test checks.
        foreach (var type in Enum.GetValues<ProductType>().Where(t => t != ProductType.None))
        {
            var data = core.GetProductData(type);
            // The path is passed as the failure message too, so a missing picture is named in the
            // test output.
            Assert.True(content.Exists(data.activeSprite), data.activeSprite);
            Assert.True(content.Exists(data.inactiveSprite), data.inactiveSprite);
        }

        // Equal counts mean that no kind has a second record. The loop above has already shown
        // that each kind has at least one.
        Assert.Equal(core.productsData.Count, core.productsData.Select(d => d.type).Distinct().Count());
        Assert.True(core.customersSprites.Distinct().Count() >= 2);
        Assert.All(core.customersSprites, sprite => Assert.True(content.Exists(sprite), sprite));
        Assert.Throws<InvalidOperationException>(() => core.GetProductData(ProductType.None));
    }

    [Fact]
    public void Loading_applies_the_consistency_rules_and_names_the_corrected_fields()
    {
        using var host = new TestHost();
        var folder = Directory.CreateTempSubdirectory("platewise-config-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "config"));
            // Three level entries make 0 to 2 the valid index range, and the interval breaks it at
            // both ends.
            File.WriteAllText(
                Path.Combine(folder.FullName, ConfigLoader.LevelsConfigPath),
                """{ "Interval": { "x": -2, "y": 7 }, "Levels": ["LevelTemplate", "LevelTemplate", "LevelTemplate"] }""");
            File.WriteAllText(
                Path.Combine(folder.FullName, ConfigLoader.DynamicDifficultyConfigPath),
                """{ "WinsInARowToIncreaseDifficulty": 0 }""");
            var content = new ContentRoot(folder.FullName);

            // The lower end rises from -2 to 0 and the upper end drops from 7 to 2, the last index
            // of three levels.
            Assert.Equal(new Int2(0, 2), ConfigLoader.LoadLevels(content).Interval);
            Assert.Equal(1, ConfigLoader.LoadDynamicDifficulty(content).WinsInARowToIncreaseDifficulty);
            // The warnings are compared as an ordered list, so the two loads above must stay in
            // this order. Each message is cut at its first colon, leaving the field name; a
            // message without a colon would make the slice throw.
            Assert.Equal(
                ["LevelsConfig.Interval.x", "LevelsConfig.Interval.y", "DynamicDifficultyConfig.WinsInARowToIncreaseDifficulty"],
                host.Logs.OfSeverity(LogSeverity.Warning).Select(e => e.Message[..e.Message.IndexOf(':', StringComparison.Ordinal)]));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Each field is tried once missing and once malformed: a package name with an extra query
    /// parameter in it, and a host that carries a path and a question mark. The other field is
    /// valid wherever it is present, so the named field can only be the bad one.
    /// </summary>
    [Theory]
    [InlineData("""{ "StoreHost": "play.google.com" }""", "PackageName")]
    [InlineData("""{ "PackageName": "com.corvane&id=other", "StoreHost": "play.google.com" }""", "PackageName")]
    [InlineData("""{ "PackageName": "com.corvane.platewise" }""", "StoreHost")]
    [InlineData("""{ "PackageName": "com.corvane.platewise", "StoreHost": "evil.example/x?" }""", "StoreHost")]
    public void A_store_configuration_that_cannot_make_a_store_address_is_refused_naming_the_field(string json, string field)
    {
        var folder = Directory.CreateTempSubdirectory("platewise-config-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "config"));
            File.WriteAllText(Path.Combine(folder.FullName, ConfigLoader.StoreConfigPath), json);

            // The refusal comes from the load itself, before anything reads the address.
            var error = Assert.Throws<ContentLoadException>(() => ConfigLoader.LoadStore(new ContentRoot(folder.FullName)));

            Assert.Equal(ConfigLoader.StoreConfigPath, error.ContentFile);
            Assert.Equal(field, error.Field);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Both limits are inclusive: 0 and 1,000,000 load, while their neighbours -1 and 1,000,001 are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1_000_001, true)]
    [InlineData(int.MaxValue, true)]
    [InlineData(0, false)]
    [InlineData(1_000_000, false)]
    public void A_reward_per_level_outside_0_to_a_million_is_refused_naming_the_field(int reward, bool refused)
    {
        var folder = Directory.CreateTempSubdirectory("platewise-config-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "config"));
            // With two dollar signs only double braces are filled in, so the single ones stay as
            // JSON. A reward of -1 gives { "rewardPerLevel": -1 }.
            File.WriteAllText(Path.Combine(folder.FullName, ConfigLoader.CoreConfigPath), $$"""{ "rewardPerLevel": {{reward}} }""");
            var content = new ContentRoot(folder.FullName);

            if (refused)
            {
                var error = Assert.Throws<ContentLoadException>(() => ConfigLoader.LoadCore(content));
                Assert.Equal((ConfigLoader.CoreConfigPath, "rewardPerLevel"), (error.ContentFile, error.Field));
                // The message shows the value as given but the limit with separators, for example
                // "1000001 is outside 0 to 1,000,000".
                Assert.Contains($"field rewardPerLevel: {reward} is outside 0 to 1,000,000", error.Message, StringComparison.Ordinal);
            }
            else
            {
                Assert.Equal(reward, ConfigLoader.LoadCore(content).rewardPerLevel);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_field_left_out_of_a_file_keeps_its_documented_default()
    {
        var folder = Directory.CreateTempSubdirectory("platewise-config-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "config"));
            // An empty object is a valid file here: every field is then left out at once.
            foreach (var path in new[] { ConfigLoader.CoreConfigPath, ConfigLoader.LevelsConfigPath, ConfigLoader.ColorSchemesConfigPath, ConfigLoader.UIConfigPath })
            {
                File.WriteAllText(Path.Combine(folder.FullName, path), "{}");
            }

            // These three files set one thing each, so the assertions can tell a value that was
            // read from a default beside it, such as a duration of 20 next to a strength of 0.
            File.WriteAllText(Path.Combine(folder.FullName, ConfigLoader.DynamicDifficultyConfigPath), """{ "MatchesCoundStartAfter": 3 }""");
            File.WriteAllText(Path.Combine(folder.FullName, ConfigLoader.SoundsConfigPath), """{ "Sounds": { "UIButtonClick": {} } }""");
            File.WriteAllText(Path.Combine(folder.FullName, ConfigLoader.VibrationsConfigPath), """{ "Vibrations": { "UIButtonClick": { "Duration": 20 } } }""");
            var content = new ContentRoot(folder.FullName);

            var core = ConfigLoader.LoadCore(content);
            var levels = ConfigLoader.LoadLevels(content);
            var difficulty = ConfigLoader.LoadDynamicDifficulty(content);
            var schemes = ConfigLoader.LoadColorSchemes(content, GameMaterials.Create());
            var sounds = ConfigLoader.LoadSounds(content);
            var vibration = ConfigLoader.LoadVibrations(content).Vibrations[VibrationsTypes.UIButtonClick];

            // A left-out speed gives 5 and not the shipped 8, so defaults do not come from the
            // shipped file.
            Assert.Equal((50, 10f, 5f, "", ""), (core.rewardPerLevel, core.customerMoveSpeed, core.productMoveSpeed, core.customerPrefab, core.productPrefab));
            Assert.Empty(core.productsData);
            Assert.Empty(core.customersSprites);
            Assert.Empty(levels.Levels);
            Assert.Equal((3, 1, 1), (difficulty.MatchesCoundStartAfter, difficulty.WinsInARowToIncreaseDifficulty, difficulty.LosesInARowToDecreaseDifficulty));
            Assert.Equal((ColorSchemes.ColorScheme1, ColorSchemeChangeLogic.RandomEveryLevel, 1), (schemes.ForcedScheme, schemes.ChangeLogic, schemes.Interval));
            Assert.Empty(schemes.MaterialsSchemes);
            Assert.Empty(ConfigLoader.LoadUIAsset(content).UIEntities);
            Assert.Empty(sounds.Music);
            // The entry exists but is empty, so the volume of 1 is a default applied inside a
            // dictionary value.
            Assert.Equal(1f, sounds.Sounds[SoundTypes.UIButtonClick].Volume);
            Assert.Equal((20, 0), (vibration.Duration, vibration.Strength));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_new_asset_holds_the_documented_defaults()
    {
        // Built without the loader, the objects must hold the same values that a file with
        // left-out fields gives. A default changed in one place has to agree with both tests.
        var core = new CoreConfig();
        var levels = new LevelsConfig();
        var difficulty = new DynamicDifficultyConfig();

        Assert.Equal((50, 10f, 5f), (core.rewardPerLevel, core.customerMoveSpeed, core.productMoveSpeed));
        Assert.Equal((LevelsConfig.OnAllCompletedChoose.RandomFromAll, Int2.zero), (levels.WhenAllLevelsCompletedChoose, levels.Interval));
        Assert.Empty(levels.Levels);
        Assert.Equal((0, 1, 1), (difficulty.MatchesCoundStartAfter, difficulty.WinsInARowToIncreaseDifficulty, difficulty.LosesInARowToDecreaseDifficulty));
    }
}
