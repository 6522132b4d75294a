using System.Globalization;
using System.Text.Json.Serialization;
using Corvane.Platewise.Core;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.Configs;

/// <summary>The material colours of one colour scheme. Materials are named through the game's <see cref="MaterialCatalog"/>.</summary>
public sealed record ColorScheme
{
    /// <summary>The asset's name (its file name), used in warnings; not part of the file.</summary>
    [JsonIgnore]
    public string Name { get; init; } = nameof(ColorScheme);

    /// <summary>The materials this scheme recolours; each at most once.</summary>
    public IReadOnlyList<string> ColoredMaterialsList { get; set; } = [];

    /// <summary>One entry per listed material.</summary>
    public IReadOnlyList<MaterialColor> SchemeColors { get; set; } = [];

    /// <summary>
    /// This asset after the rules an editor applies on every change, in order: entries of
    /// <see cref="ColoredMaterialsList"/> that name no material are removed; a listed material without a colour
    /// entry gets one with the material's own colour, so it looks as it does until the author picks one; entries
    /// for materials that are not listed are removed; of several entries for one material the first is kept.
    /// Each correction is logged as a warning naming the asset and the field.
    /// </summary>
    public ColorScheme WithConsistentValues(MaterialCatalog materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        var listed = new List<string>();
        foreach (var name in ColoredMaterialsList)
        {
            if (string.IsNullOrEmpty(name) || !materials.Contains(name))
            {
                Warn(nameof(ColoredMaterialsList), "'{0}' names no material; removed", name);
                continue;
            }

            listed.Add(name);
        }

        var colors = SchemeColors.ToList();
        foreach (var name in listed.Where(name => !colors.Exists(entry => entry.TargetMaterial == name)).Distinct().ToList())
        {
            Warn(nameof(SchemeColors), "no entry for '{0}'; added one with the material's own colour", name);
            colors.Add(new MaterialColor(name, name, materials.Get(name).Color));
        }

        var kept = new List<MaterialColor>();
        foreach (var entry in colors)
        {
            if (entry.TargetMaterial is null || !listed.Contains(entry.TargetMaterial))
            {
                Warn(nameof(SchemeColors), "'{0}' is not in ColoredMaterialsList; removed", entry.TargetMaterial);
            }
            else if (kept.Exists(k => k.TargetMaterial == entry.TargetMaterial))
            {
                Warn(nameof(SchemeColors), "a second entry for '{0}'; removed", entry.TargetMaterial);
            }
            else
            {
                kept.Add(entry);
            }
        }

        var unchanged = listed.Count == ColoredMaterialsList.Count && kept.SequenceEqual(SchemeColors);
        return unchanged ? this : this with { ColoredMaterialsList = listed, SchemeColors = kept };
    }

    private void Warn(string field, string format, string? material) =>
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0}.{1}: ", Name, field)
            + string.Format(CultureInfo.InvariantCulture, format, material));
}
