using Corvane.Platewise.Core;
using Loomkit.Core.UI;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.Configs;

/// <summary>
/// The stored form of the UI configuration: entity templates by name, in creation order. An editor would hold
/// references; here the names are resolved through the template catalog when the asset is loaded.
/// </summary>
public sealed record UIConfigAsset
{
    public IReadOnlyList<Entry> UIEntities { get; set; } = [];

    /// <summary>
    /// The configuration the UI manager reads: each named template looked up in the catalog (an unknown name is
    /// reported and its entry skipped, an entry without a name has no template) and then the configuration's own
    /// check of every template.
    /// </summary>
    public UIConfig Resolve(TemplateCatalog templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var entries = new List<UIEntityData>(UIEntities.Count);
        foreach (var entry in UIEntities)
        {
            if (string.IsNullOrEmpty(entry.Prefab))
            {
                entries.Add(new UIEntityData(null, entry.LoadAtStartUp));
            }
            else if (templates.Contains(entry.Prefab))
            {
                entries.Add(new UIEntityData(templates.Get(entry.Prefab), entry.LoadAtStartUp));
            }
            else
            {
                EngineLog.Error($"[UIConfig]: unknown template '{entry.Prefab}'; its entry is skipped.");
            }
        }

        return new UIConfig(entries).WithValidatedEntities();
    }

    /// <summary>One entity: its template's name and whether it is created in the first batch.</summary>
    public sealed record Entry(string? Prefab, bool LoadAtStartUp = false);
}
