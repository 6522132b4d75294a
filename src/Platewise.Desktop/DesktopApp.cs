using Corvane.Engine.App;
using Corvane.Engine.Diagnostics;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Desktop.Hosts;

namespace Corvane.Platewise.Desktop;

/// <summary>Runs the game with parsed options: data folder, log file and seed first, then the window or the headless host.</summary>
internal static class DesktopApp
{
    public static int Run(DesktopOptions options)
    {
        Directory.CreateDirectory(options.DataDirectory);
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

            return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
        }
        finally
        {
            if (logFile is not null)
            {
                Log.RemoveSink(logFile);
            }
        }
    }
}
