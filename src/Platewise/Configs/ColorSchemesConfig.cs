using System.Globalization;
using Corvane.Platewise.Core;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.Configs;

/// <summary>
/// Which colour scheme is shown and when it changes. In the file each scheme of <see cref="MaterialsSchemes"/>
/// is the content path of its own <see cref="ColorScheme"/> asset.
/// </summary>
public sealed record ColorSchemesConfig
{
    /// <summary>When true the scheme is fixed to <see cref="ForcedScheme"/> and never changes.</summary>
    public bool ForceSpecificScheme { get; set; }

    public ColorSchemes ForcedScheme { get; set; } = ColorSchemes.ColorScheme1;

    public ColorSchemeChangeLogic ChangeLogic { get; set; } = ColorSchemeChangeLogic.RandomEveryLevel;

    /// <summary>Won rounds per change, or levels per scheme, depending on <see cref="ChangeLogic"/>; at least 1.</summary>
    public int Interval { get; set; } = 1;

    /// <summary>The material colours of each scheme; a scheme left out shows the materials' own colours.</summary>
    public IReadOnlyDictionary<ColorSchemes, ColorScheme> MaterialsSchemes { get; set; } = new Dictionary<ColorSchemes, ColorScheme>();

    /// <summary>This asset with <see cref="Interval"/> raised to 1 when below it, the correction logged as a warning.</summary>
    public ColorSchemesConfig WithConsistentValues()
    {
        if (Interval >= 1)
        {
            return this;
        }

        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "ColorSchemesConfig.Interval: {0} is below 1; using 1", Interval));
        return this with { Interval = 1 };
    }
}
