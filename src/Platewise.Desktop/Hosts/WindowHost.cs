using Corvane.Engine.Diagnostics;
using Corvane.Engine.Haptics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Sdl;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Desktop.Startup;

namespace Corvane.Platewise.Desktop.Hosts;

/// <summary>
/// The game in a desktop window, at most 60 frames per second unless <c>--uncapped</c>. It runs on the real clock,
/// except with a script: then game time steps 1/60 s per frame as in headless runs, and the window's own mouse and
/// keys are not heard, so the script repeats the same run in either host; and with <c>--record</c>, whose frames
/// step the same way while the mouse and keys are heard. When it is time to quit (the game asks,
/// the window closes, Escape, the script ends or <c>--quit-after</c>) one last frame is drawn, captured to the
/// screenshot file when one was asked for.
/// </summary>
internal static class WindowHost
{
    public const int NoDisplayExitCode = 1;

    public const string Title = "Platewise";

    /// <summary>The picture the window shows as its icon: the game's burger, its best-known product.</summary>
    public const string IconPicture = "art/burger.png";

    /// <summary>
    /// Runs the game in a window opened hidden while <paramref name="finishLoading"/>'s work goes on; the window shows
    /// only when it has given the content. Without it (a refused configuration or saved progress) the run ends with exit code 2 and
    /// no window has shown.
    /// </summary>
    public static int Run(DesktopOptions options, Func<GameContent?> finishLoading, IReadOnlyList<ScriptCommand>? script)
    {
        ArgumentNullException.ThrowIfNull(finishLoading);
        if (!HasDisplay())
        {
            // A refused configuration or saved progress is reported as it would be with a display.
            if (finishLoading() is null)
            {
                return DesktopCommandLine.UsageExitCode;
            }

            Console.Error.WriteLine("No display to open a window on; run with --headless, or under xvfb-run.");
            return NoDisplayExitCode;
        }

        using var window = WindowAhead.Take(options.Width, options.Height) ?? Open(options);
        if (window is null)
        {
            return NoDisplayExitCode;
        }

        StartupTrace.Mark("window");

        // The icon and the sound device are made while the workers finish loading.
        window.SetIcon(IconAhead.Take());
        using var audio = SdlAudioDevice.Open();
        StartupTrace.Mark("audio");
        if (finishLoading() is not { } content)
        {
            return DesktopCommandLine.UsageExitCode;
        }

        window.Show();
        var scripted = script is not null;
        using var host = new GameHost(new GameHostSettings
        {
            // A recorded run steps as a script does, so the recording replays frame for frame.
            SteppedFrameSeconds = scripted || options.RecordPath is not null ? HeadlessHost.FrameSeconds : null,
            Window = window,
            RenderBackend = window.Renderer,
            InputSource = scripted ? null : window.Input,
            AudioDevice = audio,
            QuitAfterSeconds = options.QuitAfterSeconds,
            Uncapped = options.Uncapped,
            ScreenshotAtQuit = options.ScreenshotPath,
            CollectStatistics = options.StatsPath is not null,
            QuitOnSignals = true,
            HapticsDevice = new DesktopHapticsDevice { LogPulses = true },
        });
        var code = GameRun.Play(host, options, content, script, window);
        if (options.ScreenshotPath is { } path)
        {
            Log.Info($"Screenshot saved to {Path.GetFullPath(path)}.");
        }

        return code;
    }

    // A display SDL cannot open or draw on (say an SDL_RENDER_DRIVER it does not have) is reported, not thrown.
    private static SdlWindow? Open(DesktopOptions options)
    {
        try
        {
            return new SdlWindow(options.Width, options.Height, Title, hidden: true);
        }
        catch (InvalidOperationException failure)
        {
            Console.Error.WriteLine(failure.Message);
            return null;
        }
    }

    /// <summary>Whether there is a display to open a window on (on Linux an X or Wayland display is named).</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
