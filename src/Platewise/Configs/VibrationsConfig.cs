using System.Globalization;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.Configs;

/// <summary>The parameters of each vibration the game plays.</summary>
public sealed record VibrationsConfig
{
    private const string Asset = "VibrationsConfig";

    public VibrationsDictionary Vibrations { get; set; } = [];

    /// <summary>
    /// This asset with each custom pulse's duration at least 0 and its strength within 0 to 255, each
    /// correction logged as a warning: the haptics refuse a negative duration.
    /// </summary>
    public VibrationsConfig WithConsistentValues()
    {
        var vibrations = new VibrationsDictionary();
        foreach (var (type, parameters) in Vibrations)
        {
            var field = $"{nameof(Vibrations)}.{type}";
            vibrations[type] = parameters with
            {
                Duration = InRange(field, nameof(VibrationParameters.Duration), parameters.Duration, 0, int.MaxValue),
                Strength = InRange(field, nameof(VibrationParameters.Strength), parameters.Strength, 0, VibrationParameters.MaxStrength),
            };
        }

        return this with { Vibrations = vibrations };
    }

    private static int InRange(string field, string member, int value, int minimum, int maximum)
    {
        var corrected = Math.Clamp(value, minimum, maximum);
        if (corrected != value)
        {
            EngineLog.Warning(string.Format(
                CultureInfo.InvariantCulture, "{0}.{1}.{2}: {3} is outside {4} to {5}; using {6}", Asset, field, member, value, minimum, maximum, corrected));
        }

        return corrected;
    }
}
