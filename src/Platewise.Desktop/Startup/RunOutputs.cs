using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The files a run writes besides its log, checked at start, so that a figure file, a screenshot, a script's
/// snapshot or the recording that names one of the game's own files is refused before anything opens instead of
/// replacing it. The recording, written all through the run, must also be a file of its own: not the script
/// being played, the log or another output.
/// </summary>
internal static class RunOutputs
{
    public const string RecordOption = "--record";

    /// <summary>Checks the outputs; answers the recording's full path, or null without one.</summary>
    public static string? Check(DesktopOptions options, IReadOnlyList<ScriptCommand>? script, OwnFiles ownFiles)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.ScreenshotDirectory is { } folder)
        {
            StartupPaths.ScreenshotFolder(folder);
        }

        var outputs = Named(options, script ?? []).ToList();
        foreach (var (writer, path) in outputs)
        {
            StartupPaths.OutputFile(writer, path, ownFiles);
        }

        if (options.RecordPath is not { } recordPath)
        {
            return null;
        }

        var recording = StartupPaths.StreamedFile(RecordOption, recordPath, ownFiles);
        var others = outputs.Prepend(("--log", options.LogPath)).Prepend(("--script", options.ScriptPath));
        foreach (var (writer, path) in others)
        {
            if (path is not null && RealPath.Of(recording) == RealPath.Of(Path.GetFullPath(path)))
            {
                throw new StartupRefusal($"{RecordOption}: '{recording}' is also written or read by {writer}; give the recording a file of its own.");
            }
        }

        return recording;
    }

    /// <summary>Each output with what writes it: the option, or the script line.</summary>
    private static IEnumerable<(string Writer, string? Path)> Named(DesktopOptions options, IReadOnlyList<ScriptCommand> script)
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
