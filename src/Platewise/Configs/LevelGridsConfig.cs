namespace Corvane.Platewise.Configs;

/// <summary>The level records, addressed by their position in the list.</summary>
public sealed class LevelGridsConfig
{
    public LevelGridsConfig(IReadOnlyList<LevelGridItem> items) => Items = items;

    public IReadOnlyList<LevelGridItem> Items { get; }
}
