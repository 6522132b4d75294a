using System.Diagnostics.CodeAnalysis;
using Corvane.Engine.Objects;

namespace Corvane.Platewise.Core;

/// <summary>
/// The templates that configuration names (the product, customer and level templates), so that assets can
/// refer to them by name the way an editor would refer to them by reference.
/// </summary>
public sealed class TemplateCatalog
{
    private readonly Dictionary<string, GameObjectTemplate> _templates = new(StringComparer.Ordinal);

    public TemplateCatalog Add(GameObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        _templates[template.Name] = template;
        return this;
    }

    /// <summary>The template of that name, if the catalog holds one.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out GameObjectTemplate? template) =>
        _templates.TryGetValue(name, out template);

    public GameObjectTemplate Get(string name) =>
        _templates.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"No template named '{name}'; known: {string.Join(", ", _templates.Keys)}.");
}
