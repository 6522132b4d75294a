using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The files a run writes besides its log, checked at start, so that a figure file, a screenshot or a script's
/// snapshot that names one of the game's own files is refused before anything opens instead of replacing it.
/// </summary>
internal static class RunOutputs
{
    public static void Check(DesktopOptions options, IReadOnlyList<ScriptCommand>? script, OwnFiles ownFiles)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.ScreenshotDirectory is { } folder)
        {
            StartupPaths.ScreenshotFolder(folder);
        }

        foreach (var (writer, path) in Named(options, script ?? []))
        {
            StartupPaths.OutputFile(writer, path, ownFiles);
        }
    }

    /// <summary>Each output with what writes it: the option, or the script line.</summary>
    private static IEnumerable<(string Writer, string Path)> Named(DesktopOptions options, IReadOnlyList<ScriptCommand> script)
    {
        if (options.StatsPath is { } stats)
        {
            yield return ("--stats", stats);
        }

        if (options.ScreenshotPath is { } screenshot)
        {
            yield return ("--screenshot", screenshot);
        }

        foreach (var command in script)
        {
            switch (command)
            {
                case DumpCommand dump:
                    yield return ($"{options.ScriptPath}: line {dump.Line}: dump", dump.File);
                    break;
                case ScreenshotCommand shot:
                    // Where ScriptRunner puts it: a relative name goes under --screenshot-dir.
                    yield return ($"{options.ScriptPath}: line {shot.Line}: screenshot", Path.Combine(options.ScreenshotDirectory ?? string.Empty, shot.File));
                    break;
            }
        }
    }
}
