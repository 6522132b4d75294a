namespace Corvane.Engine.Haptics;

/// <summary>The preset vibration patterns of phones with haptic support.</summary>
public enum HapticPattern
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    None = 7,
}
