using Corvane.Engine.Diagnostics;
using Corvane.Engine.Haptics;
using Corvane.Engine.Hosting;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Hosts;

/// <summary>
/// No window, no drawing, no sound: game time advances 1/60 s per frame as fast as the CPU allows, on a
/// 1080 x 1920 screen, until the game quits, the script ends or the time given by <c>--quit-after</c> has passed.
/// </summary>
internal static class HeadlessHost
{
    public const double FrameSeconds = 1d / 60d;

    public static int Run(DesktopOptions options, GameContent content, IReadOnlyList<ScriptCommand>? script)
    {
        if (options.ScreenshotPath is not null)
        {
            Log.Warning("No screenshot in headless runs; --screenshot is ignored.");
        }

        using var host = new GameHost(new GameHostSettings
        {
            SteppedFrameSeconds = FrameSeconds,
            BuildDrawList = false,
            QuitAfterSeconds = options.QuitAfterSeconds,
            CollectStatistics = options.StatsPath is not null,
            QuitOnSignals = true,
            HapticsDevice = new DesktopHapticsDevice { LogPulses = true },
        });
        return GameRun.Play(host, options, content, script, window: null);
    }
}
