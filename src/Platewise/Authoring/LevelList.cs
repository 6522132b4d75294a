using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Corvane.Platewise.Rules;
using Loomkit.Utilities;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// The level list of a level table: one template per record, in table order, each fixing its own record, so
/// that the rule for a counter past the end of the list chooses among records. That rule's interval is the
/// hard half of the table, [count / 2, count − 1]: with the configured LoopInterval a player who has won every
/// level plays the harder half again in order, never the tutorial or the first easy levels.
/// </summary>
public static class LevelList
{
    /// <summary>The catalog name of the template that plays record <paramref name="record"/> (0-based).</summary>
    public static string TemplateName(int record) => $"Level {record + 1}";

    /// <summary>The configuration with its list built for a table of <paramref name="records"/> records.</summary>
    public static LevelsConfig For(LevelsConfig config, int records)
    {
        ArgumentNullException.ThrowIfNull(config);
        return config with
        {
            Levels = [.. Enumerable.Range(0, records).Select(TemplateName)],
            Interval = HardHalf(records),
        };
    }

    /// <summary>The second half of the list, the last level alone for a one-level table.</summary>
    public static Int2 HardHalf(int records) => new(records / 2, Math.Max(0, records - 1));

    /// <summary>A fixed-record level template for every record a table may hold.</summary>
    public static TemplateCatalog AddLevelTemplates(this TemplateCatalog catalog, MaterialCatalog materials)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        for (var record = 0; record < LevelTableBounds.MaxRecords; record++)
        {
            catalog.Add(new LevelTemplate(catalog, materials, record));
        }

        return catalog;
    }
}
