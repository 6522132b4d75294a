using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Configs;

/// <summary>
/// The pictures of one product kind, as content paths of PNG files. The lower-case names are the asset's
/// field names.
/// </summary>
public sealed record ProductData
{
    public ProductType type { get; set; }

    /// <summary>A product of this kind that cannot move.</summary>
    public string inactiveSprite { get; set; } = string.Empty;

    /// <summary>A product of this kind that can move; also the ghost picture on a tray place.</summary>
    public string activeSprite { get; set; } = string.Empty;
}
