using Corvane.Engine.Objects;

namespace Loomkit.Core.UI;

/// <summary>One entry of the UI configuration: an entity's template, and whether it is created in the first batch.</summary>
/// <param name="Prefab">The template whose root carries the entity; entries without one are skipped.</param>
/// <param name="LoadAtStartUp">Created in the same frame as the manager's set-up; the others follow one per frame.</param>
public sealed record UIEntityData(GameObjectTemplate? Prefab, bool LoadAtStartUp = false);
