using Corvane.Engine.App;
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Desktop.Hosts;

namespace Corvane.Platewise.Desktop;

/// <summary>
/// Runs the game with parsed options: a level table given with <c>--levels</c> and a script given with
/// <c>--script</c> are checked first (a bad one is refused before anything opens), then the data folder with the saved progress, the log file and the seed,
/// then the window or the headless host.
/// </summary>
internal static class DesktopApp
{
    public const string PreferencesFile = "prefs.db";

    public static int Run(DesktopOptions options)
    {
        LevelGridsConfig? levels = null;
        if (options.LevelsPath is { } levelsPath && (levels = LevelTableFile.Read(levelsPath, Console.Error)) is null)
        {
            return DesktopCommandLine.UsageExitCode;
        }

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptPath is { } scriptPath && (script = ScriptFile.Read(scriptPath, Console.Error)) is null)
        {
            return DesktopCommandLine.UsageExitCode;
        }

        Directory.CreateDirectory(options.DataDirectory);
        using var preferences = PreferenceStore.Open(Path.Combine(options.DataDirectory, PreferencesFile));
        Preferences.Current = preferences;
        using var logFile = options.LogPath is { } path ? new FileLogSink(path) : null;
        if (logFile is not null)
        {
            Log.AddSink(logFile);
        }

        try
        {
            if (options.Seed is { } seed)
            {
                GameRandom.SeedGlobal(seed);
            }

            var content = GameContent.Load(ContentLocation.Root, levels);
            return options.Headless ? HeadlessHost.Run(options, content, script) : WindowHost.Run(options, content, script);
        }
        finally
        {
            if (logFile is not null)
            {
                Log.RemoveSink(logFile);
            }

            // The file closes with this method; nothing may write to it afterwards.
            Preferences.Current = PreferenceStore.InMemory();
        }
    }
}
