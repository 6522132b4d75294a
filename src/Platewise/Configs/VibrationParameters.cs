using Corvane.Engine.Haptics;

namespace Corvane.Platewise.Configs;

/// <summary>
/// One vibration: the pattern played where the device supports haptic patterns, and on other devices either
/// the default short pulse or, with <see cref="UseCustom"/>, a pulse of <see cref="Duration"/> milliseconds at
/// amplitude <see cref="Strength"/> (0 to 255).
/// </summary>
public sealed record VibrationParameters
{
    public const int MaxStrength = 255;

    public HapticPattern HapticType { get; set; }

    public bool UseCustom { get; set; }

    public int Duration { get; set; }

    public int Strength { get; set; }
}
