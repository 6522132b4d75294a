using Corvane.Engine.Objects;

namespace Corvane.Platewise.Core;

/// <summary>The templates that configuration names (the product, customer and level templates).</summary>
public sealed class TemplateCatalog() : NamedCatalog<GameObjectTemplate>("template")
{
    public TemplateCatalog Add(GameObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Put(template.Name, template);
        return this;
    }
}
