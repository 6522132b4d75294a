using Corvane.Engine.App;
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Hosting;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Desktop.Hosts;
using Corvane.Platewise.Desktop.Startup;

namespace Corvane.Platewise.Desktop;

/// <summary>
/// Runs the game with parsed options. Everything that can refuse the start does so before anything is written
/// (a level table given with <c>--levels</c>, a script given with <c>--script</c>, a <c>--seed</c> other than the
/// script's own, the data folder, log file and recording paths, an output that names one of the game's own files, a
/// data folder that takes no new files, another copy holding the data folder), on standard error with exit code 2.
/// Then the log file and the seed are set up, the saved progress opens and the content is read on worker threads
/// while the window opens hidden (<see cref="StartupLoad"/>; a saved progress that cannot be opened is refused there,
/// exit code 2, the file untouched), and the window or the headless host runs, with the data folder locked until it
/// ends. At the end, changes the saved progress still could not take are named on standard error.
/// </summary>
internal static class DesktopApp
{
    public const string PreferencesFile = "prefs.db";

    public static int Run(DesktopOptions options) => Run(options, Console.Error);

    public static int Run(DesktopOptions options, TextWriter error) => Run(options, error, ContentLocation.Root);

    /// <summary>Runs on the given content folder; a missing or malformed configuration file is refused before any window opens.</summary>
    public static int Run(DesktopOptions options, TextWriter error, ContentRoot contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        StartupTrace.Mark("commandLine");
        LevelGridsConfig? levels = null;
        if (options.LevelsPath is { } levelsPath && (levels = LevelTableFile.Read(levelsPath, error)) is null)
        {
            return DesktopCommandLine.UsageExitCode;
        }

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptPath is { } scriptPath && (script = ScriptFile.Read(scriptPath, error)) is null)
        {
            return DesktopCommandLine.UsageExitCode;
        }

        string dataFolder;
        string? logPath;
        int? seed;
        DataFolderLock folderLock;
        var created = new CreatedPaths();
        try
        {
            seed = RunSeed.Of(options, script);
            dataFolder = StartupPaths.DataFolder(options.DataDirectory);
            var ownFiles = new OwnFiles(dataFolder);
            logPath = options.LogPath is null ? null : StartupPaths.StreamedFile("--log", options.LogPath, ownFiles);
            var recordPath = RunOutputs.Check(options, script, ownFiles);
            foreach (var (option, streamed) in (ReadOnlySpan<(string, string?)>)[("--log", logPath), (RunOutputs.RecordOption, recordPath)])
            {
                if (streamed is not null)
                {
                    WritableFileProbe.Check(option, streamed, created);
                }
            }

            options = options with { RecordPath = recordPath };

            folderLock = DataFolderLock.Acquire(dataFolder, created);
        }
        catch (StartupRefusal refusal)
        {
            created.Undo();
            error.WriteLine(refusal.Message);
            return DesktopCommandLine.UsageExitCode;
        }

        using (folderLock)
        {
            return Play(options, seed, levels, script, dataFolder, logPath, contentRoot, error);
        }
    }

    private static int Play(DesktopOptions options, int? seed, LevelGridsConfig? levels, IReadOnlyList<ScriptCommand>? script, string dataFolder, string? logPath, ContentRoot contentRoot, TextWriter error)
    {
        // The log first, so that what opening the saved progress reports reaches it.
        using var logOutput = RunLogOutput.Choose(options.Verbose, toFile: logPath is not null);
        using var logFile = logPath is null ? null : new FileLogSink(logPath);
        if (logFile is not null)
        {
            Log.AddSink(logFile);
        }

        // An unseeded run keeps the seed chosen at start, restarted here as a given one would be, so that its
        // recording, which names it, replays the same draws.
        GameRandom.SeedGlobal(seed ?? GameRandom.Seed);

        // The saved progress and the content load on workers while a window opens; both are in place before any frame.
        var load = StartupLoad.Start(Path.Combine(dataFolder, PreferencesFile), contentRoot, levels, error);
        try
        {
            if (!options.Headless)
            {
                return WindowHost.Run(options, load.Finish, script);
            }

            return load.Finish() is { } content ? HeadlessHost.Run(options, content, script) : DesktopCommandLine.UsageExitCode;
        }
        finally
        {
            // The saved progress closes with this method; nothing may write to it afterwards.
            load.Dispose();
            if (logFile is not null)
            {
                Log.RemoveSink(logFile);
            }
        }
    }
}
