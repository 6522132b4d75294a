/*
 * Checks how colour scheme assets are corrected and loaded. The first tests build schemes in
 * memory, pass them through WithConsistentValues together with a small material catalogue, and
 * compare the result and the warnings gathered by a TestHost. The later tests go through
 * ConfigLoader, once with the shipped content and once with files written to a temporary folder.
 * Warning texts are compared word for word, so a change to their wording or order shows up here.
 */
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Tests.Configs;

public sealed class ColorSchemesConfigTests
{
    /// <summary>
    /// Both catalogue materials carry this colour. It differs from Red and Blue, so an entry filled
    /// in from the material can be told from an authored one.
    /// </summary>
    private static readonly Color Own = new(0.5f, 0.6f, 0.7f);
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    private static MaterialCatalog Materials() => new MaterialCatalog().Add(new Material("Plate", Own)).Add(new Material("Table", Own));

    [Fact]
    public void The_scheme_rules_run_in_order_and_each_correction_names_the_asset_and_the_field()
    {
        using var host = new TestHost();
        // Every rule has something to do here: 'Tabel' and '' match no material, Table has no
        // colour entry, Wall is not a listed material, and Plate has two entries with different
        // colours.
        var edited = new ColorScheme
        {
            Name = "DuskScheme",
            ColoredMaterialsList = ["Plate", "Tabel", "", "Table"],
            SchemeColors = [new("Plate", "Plate", Red), new("Wall", "Wall", Blue), new("Plate", "Plate", Blue)],
        };

        var consistent = edited.WithConsistentValues(Materials());

        Assert.Equal(["Plate", "Table"], consistent.ColoredMaterialsList);
        // The first Plate entry wins, so Red stays and Blue goes. Table gets Own because the added
        // entry takes its colour from the catalogue material.
        Assert.Equal([new("Plate", "Plate", Red), new("Table", "Table", Own)], consistent.SchemeColors);
        // The list is cleaned before the colours are matched against it. That is why 'Tabel' gets
        // no added colour entry: it has already left the list when missing entries are looked for.
        string[] expected =
        [
            "DuskScheme.ColoredMaterialsList: 'Tabel' names no material; removed",
            "DuskScheme.ColoredMaterialsList: '' names no material; removed",
            "DuskScheme.SchemeColors: no entry for 'Table'; added one with the material's own colour",
            "DuskScheme.SchemeColors: 'Wall' is not in ColoredMaterialsList; removed",
            "DuskScheme.SchemeColors: a second entry for 'Plate'; removed",
        ];
        Assert.Equal(expected, host.Logs.Entries.Select(e => e.Message));
        Assert.All(host.Logs.Entries, e => Assert.Equal(LogSeverity.Warning, e.Severity));
    }

    [Fact]
    public void A_second_entry_is_removed_even_when_the_list_is_already_right()
    {
        using var host = new TestHost();
        // The material list needs no correction, so the duplicate has to be found by looking at
        // the colour entries themselves. The single warning proves that no other rule fired.
        var edited = new ColorScheme { ColoredMaterialsList = ["Table"], SchemeColors = [new("Table", "Table", Red), new("Table", "Table", Blue)] };

        Assert.Equal([new("Table", "Table", Red)], edited.WithConsistentValues(Materials()).SchemeColors);
        Assert.Single(host.Logs.Entries);
    }

    [Fact]
    public void Consistent_assets_are_kept_as_they_are_without_warnings()
    {
        using var host = new TestHost();
        var scheme = new ColorScheme { ColoredMaterialsList = ["Table"], SchemeColors = [new("Table", "Table", Red)] };
        var config = new ColorSchemesConfig { Interval = 4 };

        // Assert.Same asks for the very same instance, so an equal copy would fail. Callers can
        // therefore tell from the reference that nothing was corrected.
        Assert.Same(scheme, scheme.WithConsistentValues(Materials()));
        Assert.Same(config, config.WithConsistentValues());
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void An_interval_below_one_becomes_one_with_a_warning_and_a_new_asset_holds_the_defaults()
    {
        using var host = new TestHost();
        var config = new ColorSchemesConfig();

        // The copy made by the with expression leaves config untouched, so the defaults can still
        // be checked on it below.
        Assert.Equal(1, (config with { Interval = 0 }).WithConsistentValues().Interval);
        Assert.Equal("ColorSchemesConfig.Interval: 0 is below 1; using 1", Assert.Single(host.Logs.Entries).Message);
        Assert.Equal(
            (false, ColorSchemes.ColorScheme1, ColorSchemeChangeLogic.RandomEveryLevel, 1),
            (config.ForceSpecificScheme, config.ForcedScheme, config.ChangeLogic, config.Interval));
        Assert.Empty(config.MaterialsSchemes);
    }

    [Fact]
    public void The_shipped_schemes_load_without_warnings_and_recolour_the_background_the_plate_and_the_table()
    {
        using var host = new TestHost();

        var config = ConfigLoader.LoadColorSchemes(ShippedContent.Root, GameMaterials.Create());

        // An empty log also means that the consistency rules found nothing to correct in the
        // shipped schemes.
        Assert.Empty(host.Logs.Entries);
        // The keys are sorted first because a dictionary promises no order, while Enum.GetValues
        // returns its values sorted.
        Assert.Equal(Enum.GetValues<ColorSchemes>(), config.MaterialsSchemes.Keys.Order());
        string[] materials = [GameMaterials.Background, GameMaterials.GridPlate, GameMaterials.Table];
        // The order matters as well as the names: the background must come first in each scheme,
        // which the next check relies on when it reads SchemeColors[0].
        Assert.All(config.MaterialsSchemes.Values, scheme => Assert.Equal(materials, scheme.SchemeColors.Select(c => c.TargetMaterial)));
        // Counts the distinct background colours, so two schemes sharing one would lower the
        // number.
        Assert.Equal(3, config.MaterialsSchemes.Values.Select(s => s.SchemeColors[0].ShemeColor).Distinct().Count());
    }

    /// <summary>
    /// A null failingFile marks the case that must load. A missing scheme file is reported under
    /// its own path, while a null reference or an unknown scheme key is reported under the
    /// configuration file that holds it.
    /// </summary>
    [Theory]
    [InlineData("""{ "MaterialsSchemes": { "ColorScheme2": "config/Mint.json" } }""", null)]
    [InlineData("""{ "MaterialsSchemes": { "ColorScheme2": "config/Missing.json" } }""", "config/Missing.json")]
    [InlineData("""{ "MaterialsSchemes": { "ColorScheme2": null } }""", "config/ColorSchemesConfig.json")]
    [InlineData("""{ "MaterialsSchemes": { "ColorScheme4": "config/Mint.json" } }""", "config/ColorSchemesConfig.json")]
    public void Each_scheme_is_read_from_its_own_asset_named_after_its_file_and_a_bad_reference_names_the_file(string json, string? failingFile)
    {
        using var host = new TestHost();
        var folder = Directory.CreateTempSubdirectory("platewise-schemes-");
        try
        {
            // File.WriteAllText does not create folders, so config has to exist before the files
            // are written.
            Directory.CreateDirectory(Path.Combine(folder.FullName, "config"));
            File.WriteAllText(Path.Combine(folder.FullName, ConfigLoader.ColorSchemesConfigPath), json);
            // Mint.json is written for the failing cases too, so their failure comes from the
            // reference and not from an absent Mint.json. 'Chair' is in no catalogue and gives the
            // one warning expected below.
            File.WriteAllText(
                Path.Combine(folder.FullName, "config", "Mint.json"),
                """{ "ColoredMaterialsList": ["Table", "Chair"], "SchemeColors": [{ "MaterialName": "Table", "TargetMaterial": "Table", "ShemeColor": { "r": 0, "g": 1, "b": 0.5, "a": 1 } }] }""");
            var content = new ContentRoot(folder.FullName);

            if (failingFile is not null)
            {
                var failure = Assert.Throws<ContentLoadException>(() => ConfigLoader.LoadColorSchemes(content, Materials()));
                Assert.Contains(failingFile, failure.Message, StringComparison.Ordinal);
                // The finally block still runs on this return, so the folder is removed in the
                // failing cases as well.
                return;
            }

            var scheme = ConfigLoader.LoadColorSchemes(content, Materials()).MaterialsSchemes[ColorSchemes.ColorScheme2];
            // The JSON holds no name, so "Mint" can come only from the file name.
            Assert.Equal(("Mint", new Color(0f, 1f, 0.5f)), (scheme.Name, scheme.SchemeColors.Single().ShemeColor));
            Assert.Equal("Mint.ColoredMaterialsList: 'Chair' names no material; removed", Assert.Single(host.Logs.Entries).Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
