namespace Corvane.Platewise.Configs;

/// <summary>When the colour scheme changes.</summary>
public enum ColorSchemeChangeLogic
{
    /// <summary>At every level load, to a random other scheme.</summary>
    RandomEveryLevel = 0,

    /// <summary>At the first level load after <see cref="ColorSchemesConfig.Interval"/> won rounds, to a random other scheme.</summary>
    RandomEveryXCompletedLevels = 1,

    /// <summary>At every level load, to the scheme of the level counter: (Level / Interval) mod 3.</summary>
    ChangeWithLevelProgression = 2,
}
