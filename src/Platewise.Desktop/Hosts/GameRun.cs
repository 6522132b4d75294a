using Corvane.Engine.App;
using Corvane.Engine.Hosting;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Hosts;

/// <summary>What every host does with its game host: start the scenes, play the script, run to the end, write the figures.</summary>
internal static class GameRun
{
    /// <summary>The exit code: 0, or 1 when a file the run was asked to write could not be written.</summary>
    /// <remarks>A recording (<c>--record</c>) starts with the seed the run was seeded with and hears every frame.</remarks>
    public static int Play(GameHost host, DesktopOptions options, GameContent content, IReadOnlyList<ScriptCommand>? script, IHostWindow? window)
    {
        GameScenes.Start(host.Runtime, content, new MainSceneSettings(new DesktopPublisherServices(), options.DevKeys, KeepLogging: options.LogPath is not null || options.Verbose));
        StartupTrace.Mark("scenes");
        var runner = script is null ? null : new ScriptRunner(host, script, window, options.ScreenshotDirectory);
        using var recorder = options.RecordPath is { } recordPath ? SessionRecorder.Start(host, recordPath, GameRandom.Seed) : null;
        host.Run();
        recorder?.Finish();
        var figuresWritten = options.StatsPath is not { } path || host.Statistics is not { } statistics || RunStatisticsFile.Write(path, statistics.Summarize());
        return (runner?.Failures ?? 0) == 0 && figuresWritten && recorder?.Written != false ? 0 : 1;
    }
}
