using Corvane.Engine.Rendering;

namespace Corvane.Platewise.Core;

/// <summary>
/// The shared materials that configuration names (the colour schemes recolour them), so that assets can refer
/// to them by name the way an editor would refer to them by reference. Made once per scene: a material's
/// colour is changed in place and seen by every renderer that shares it.
/// </summary>
public sealed class MaterialCatalog
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public MaterialCatalog Add(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _materials[material.Name] = material;
        return this;
    }

    public bool Contains(string name) => _materials.ContainsKey(name);

    public Material Get(string name) =>
        _materials.TryGetValue(name, out var material)
            ? material
            : throw new KeyNotFoundException($"No material named '{name}'; known: {string.Join(", ", _materials.Keys)}.");
}
