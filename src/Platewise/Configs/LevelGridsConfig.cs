using Corvane.Engine.Content;

namespace Corvane.Platewise.Configs;

/// <summary>The level records, addressed by their position in the list.</summary>
public sealed class LevelGridsConfig
{
    public LevelGridsConfig(IReadOnlyList<LevelGridItem> items) => Items = items;

    public IReadOnlyList<LevelGridItem> Items { get; }

    /// <summary>Reads a level table with the columns Id, GridData, TableSlots and Orders.</summary>
    public static LevelGridsConfig ReadCsv(TextReader reader, string sourceName) =>
        new(ContentRoot.ReadCsv<LevelGridItem>(reader, sourceName));
}
