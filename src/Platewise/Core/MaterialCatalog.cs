using Corvane.Engine.Rendering;

namespace Corvane.Platewise.Core;

/// <summary>
/// The shared materials that configuration names (the colour schemes recolour them). Made once per game: a
/// material's colour is changed in place and seen by every renderer that shares it.
/// </summary>
public sealed class MaterialCatalog() : NamedCatalog<Material>("material")
{
    public MaterialCatalog Add(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        Put(material.Name, material);
        return this;
    }
}
