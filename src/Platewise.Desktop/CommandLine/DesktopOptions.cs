namespace Corvane.Platewise.Desktop.CommandLine;

/// <summary>The executable's options, as parsed from its command line.</summary>
internal sealed record DesktopOptions(
    int Width,
    int Height,
    bool Headless,
    double? QuitAfterSeconds,
    string? ScreenshotPath,
    string DataDirectory,
    int? Seed,
    string? LogPath,
    string? LevelsPath = null,
    string? ScriptPath = null,
    string? ScreenshotDirectory = null,
    string? StatsPath = null,
    bool Uncapped = false,
    bool DevKeys = false,
    bool Verbose = false,
    string? RecordPath = null);
