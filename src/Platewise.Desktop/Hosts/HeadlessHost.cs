using Corvane.Engine.Diagnostics;
using Corvane.Engine.Loop;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Hosts;

/// <summary>
/// No window, no drawing, no sound: game time advances 1/60 s per frame as fast as the CPU allows, on a
/// 1080 x 1920 screen, until the game quits or the time given by <c>--quit-after</c> has passed.
/// </summary>
internal static class HeadlessHost
{
    private const double FrameSeconds = 1d / 60d;

    public static int Run(DesktopOptions options, GameContent content)
    {
        var clock = new ManualRealClock();
        using var runtime = new GameRuntime(clock, "Boot");
        using var signals = QuitSignals.Listen(runtime);
        if (options.ScreenshotPath is not null)
        {
            Log.Warning("No screenshot in headless runs; --screenshot is ignored.");
        }

        GameScenes.Start(runtime, content);
        while (!runtime.IsQuitRequested)
        {
            clock.Advance(FrameSeconds);
            runtime.Tick();
            if (options.QuitAfterSeconds is { } seconds && runtime.Time.Time >= seconds - 1e-9)
            {
                break;
            }
        }

        runtime.Shutdown();
        return 0;
    }
}
