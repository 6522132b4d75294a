using Corvane.Engine.Audio;
using Corvane.Engine.Haptics;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Hosting;

/// <summary>How a <see cref="GameHost"/> runs: its clock, what it plugs into the platform and when it quits.</summary>
public sealed record GameHostSettings
{
    /// <summary>The name of the scene that is active before the first load.</summary>
    public string SceneName { get; init; } = "Boot";

    /// <summary>
    /// Null: real time from the system clock. A value: a manual clock that moves this many seconds before every
    /// frame, so game and real time advance alike whatever the frames cost.
    /// </summary>
    public double? SteppedFrameSeconds { get; init; } = 1d / 60d;

    /// <summary>The window to fit, present and watch; null for headless runs and tests.</summary>
    public IHostWindow? Window { get; init; }

    public IRenderBackend RenderBackend { get; init; } = NullRenderBackend.Instance;

    /// <summary>
    /// Build each frame's draw list. Tests read it; a headless run that nothing reads turns this off and saves
    /// the work of laying out every renderer and canvas each frame.
    /// </summary>
    public bool BuildDrawList { get; init; } = true;

    /// <summary>The backend's raw input; null hears only queued events.</summary>
    public IInputSource? InputSource { get; init; }

    public IAudioDevice AudioDevice { get; init; } = SilentAudioDevice.Instance;

    public IHapticsDevice HapticsDevice { get; init; } = new DesktopHapticsDevice();

    /// <summary>Quit once this much game time has passed.</summary>
    public double? QuitAfterSeconds { get; init; }

    /// <summary>Escape quits and F11 toggles the window's full screen.</summary>
    public bool KeyRules { get; init; } = true;

    /// <summary>The window waits for the runtime's target frame rate unless this is set.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Saves the last frame (the game area) to this PNG file; windows only.</summary>
    public string? ScreenshotAtQuit { get; init; }

    /// <summary>Keep the figures of <see cref="RunStatistics"/> for every frame.</summary>
    public bool CollectStatistics { get; init; }

    /// <summary>While <see cref="GameHost.Run"/> runs, SIGTERM and SIGINT are quit requests (<see cref="QuitSignals"/>).</summary>
    public bool QuitOnSignals { get; init; }
}
