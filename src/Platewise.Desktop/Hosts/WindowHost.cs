using Corvane.Engine.Diagnostics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Raylib;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Hosts;

/// <summary>
/// The game in a desktop window on the real clock. When it is time to quit (the game asks, the window closes,
/// Escape, or <c>--quit-after</c>) one last frame is drawn, captured to the screenshot file when one was asked for.
/// </summary>
internal static class WindowHost
{
    public const int NoDisplayExitCode = 1;

    public static int Run(DesktopOptions options, GameContent content)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("No display to open a window on; run with --headless, or under xvfb-run.");
            return NoDisplayExitCode;
        }

        using var window = new RaylibWindow(options.Width, options.Height, "Platewise");
        using var audio = RaylibAudioDevice.Open();
        using var host = new GameHost(new GameHostSettings
        {
            SteppedFrameSeconds = null,
            Window = window,
            RenderBackend = window.Renderer,
            InputSource = window.Input,
            AudioDevice = audio,
            QuitAfterSeconds = options.QuitAfterSeconds,
            ScreenshotAtQuit = options.ScreenshotPath,
        });
        GameScenes.Start(host.Runtime, content);
        host.Run();
        if (options.ScreenshotPath is { } path)
        {
            Log.Info($"Screenshot saved to {Path.GetFullPath(path)}.");
        }

        return 0;
    }
}
