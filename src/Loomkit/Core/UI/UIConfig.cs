using Corvane.Engine.Objects;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Core.UI;

/// <summary>The configuration asset listing the templates of the UI entities, in creation order.</summary>
public sealed class UIConfig
{
    public const string DefaultAssetName = "UIConfig";

    public UIConfig(IEnumerable<UIEntityData>? entities = null) => UIEntities = [.. entities ?? []];

    public IReadOnlyList<UIEntityData> UIEntities { get; }

    /// <summary>The error for a template whose root carries no <see cref="UIEntity"/>.</summary>
    public static string MissingEntityMessage(string templateName) =>
        "[UIConfig]: " + templateName + " should contain attached UIWindow script.";

    /// <summary>
    /// The check an editor runs on every change: an entry whose template builds a root without a
    /// <see cref="UIEntity"/> is reported and loses its template, so the manager skips it. Each template is
    /// built under an inactive holder, so nothing in it wakes, and taken away again at once.
    /// </summary>
    public UIConfig WithValidatedEntities()
    {
        var holder = new GameObject("UIConfigValidation");
        holder.SetActive(false);
        try
        {
            var checkedEntities = new List<UIEntityData>(UIEntities.Count);
            foreach (var entry in UIEntities)
            {
                if (entry.Prefab is { } template && !HasEntity(template, holder))
                {
                    EngineLog.Error(MissingEntityMessage(template.Name));
                    checkedEntities.Add(entry with { Prefab = null });
                    continue;
                }

                checkedEntities.Add(entry);
            }

            return new UIConfig(checkedEntities);
        }
        finally
        {
            EngineObject.DestroyImmediate(holder);
        }
    }

    private static bool HasEntity(GameObjectTemplate template, GameObject holder) =>
        EngineObject.Instantiate(template, holder.Transform).GetComponent<UIEntity>() is not null;
}
