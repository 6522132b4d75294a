using Corvane.Engine.Diagnostics;
using Corvane.Engine.Loop;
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

        using var runtime = new GameRuntime(new SystemRealClock(), "Boot");
        using var signals = QuitSignals.Listen(runtime);
        using var window = new RaylibWindow(options.Width, options.Height, "Platewise");
        using var audio = RaylibAudioDevice.Open();
        var platform = Platform.Current;
        platform.RenderBackend = window.Renderer;
        platform.InputSource = window.Input;
        platform.AudioDevice = audio;
        GameScenes.Start(runtime, content);

        var frameRate = runtime.TargetFrameRate;
        while (true)
        {
            window.BeginFrame();
            if (window.QuitRequested)
            {
                runtime.RequestQuit();
            }

            var last = runtime.IsQuitRequested || (options.QuitAfterSeconds is { } seconds && runtime.Time.Time >= seconds);
            if (last && options.ScreenshotPath is { } screenshot)
            {
                window.Renderer.CaptureNextFrame(screenshot);
            }

            runtime.Tick();
            if (runtime.TargetFrameRate != frameRate)
            {
                frameRate = runtime.TargetFrameRate;
                RaylibWindow.SetFrameRate(frameRate);
            }

            if (last)
            {
                break;
            }
        }

        if (options.ScreenshotPath is { } path)
        {
            Log.Info($"Screenshot saved to {Path.GetFullPath(path)}.");
        }

        runtime.Shutdown();
        return 0;
    }
}
