using System.Diagnostics;
using Corvane.Engine.Audio;
using Corvane.Engine.Input;
using Corvane.Engine.Loop;

namespace Corvane.Engine.Hosting;

/// <summary>
/// Runs the game: owns the runtime and its platform wiring, the clock, the quit rules and the shutdown. The
/// window, headless and test hosts are settings of it: a backend window on the real clock, no window on a
/// clock stepped 1/60 s per frame, and a stepped clock that the test moves frame by frame.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const double QuitTimeTolerance = 1e-9;

    /// <summary>How long an asleep window waits for events before the host looks at its quit rules again.</summary>
    internal const int QuietWaitMilliseconds = 250;

    private static GameHost? _current;

    private readonly GameHostSettings _settings;
    private readonly ManualRealClock? _steppedClock;
    private readonly HeldRealClock? _heldClock;
    private readonly IFramePacer _pacer;
    private bool _disposed;

    public GameHost(GameHostSettings settings)
        : this(settings, new FramePacer())
    {
    }

    internal GameHost(GameHostSettings settings, IFramePacer pacer, IRealClock? realClock = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        _pacer = pacer;
        IRealClock clock = _heldClock = new HeldRealClock(realClock ?? new SystemRealClock());
        if (settings.SteppedFrameSeconds is { } frameSeconds)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
            FrameSeconds = frameSeconds;
            clock = _steppedClock = new ManualRealClock();
            _heldClock = null;
        }

        Statistics = settings.CollectStatistics ? new RunStatistics() : null;
        Runtime = new GameRuntime(clock, settings.SceneName);
        Platform = Platform.Current;
        Platform.RenderBackend = settings.RenderBackend;
        Platform.BuildsDrawList = settings.BuildDrawList;
        Platform.InputSource = settings.InputSource;
        Platform.HapticsDevice = settings.HapticsDevice;
        if (settings.AudioDevice != SilentAudioDevice.Instance)
        {
            Platform.AudioDevice = settings.AudioDevice;
        }

        _current = this;
    }

    /// <summary>The running host, if a host runs the current runtime.</summary>
    public static GameHost? Current => _current;

    public GameRuntime Runtime { get; }

    public Platform Platform { get; }

    /// <summary>The stepped clock, or null on the real clock.</summary>
    public ManualRealClock? SteppedClock => _steppedClock;

    /// <summary>Seconds the stepped clock moves before each frame.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>The run's figures, when the settings asked for them.</summary>
    public RunStatistics? Statistics { get; }

    /// <summary>Raised before each frame runs, after the clock has moved: automation queues that frame's input here.</summary>
    public event Action? FrameStarting;

    /// <summary>The game asked to quit, the window was closed or the quit-after time has passed.</summary>
    public bool IsTimeToQuit =>
        Runtime.IsQuitRequested
        || _settings.Window?.CloseRequested == true
        || (_settings.QuitAfterSeconds is { } seconds && Runtime.Time.Time >= seconds - QuitTimeTolerance);

    /// <summary>Runs frames until it is time to quit, then one last frame (captured when a screenshot was asked for), then shuts down.</summary>
    public void Run()
    {
        using var signals = _settings.QuitOnSignals ? QuitSignals.Listen(Runtime) : null;
        while (true)
        {
            var last = IsTimeToQuit;
            if (last && _settings.ScreenshotAtQuit is { } path)
            {
                _settings.Window?.CaptureNextFrame(path);
            }

            Step();
            if (last)
            {
                break;
            }
        }

        Runtime.Shutdown();
    }

    /// <summary>
    /// One frame: the window fits the screen, the stepped clock moves, the runtime ticks, the key rules apply,
    /// the window waits for the frame rate and presents. The wait is not counted as the frame's work. While the
    /// window is asleep there is no frame: the host waits for the window's events with game time held.
    /// </summary>
    public void Step()
    {
        var window = _settings.Window;
        if (window is IQuietWindow { IsAsleep: true } asleep)
        {
            _heldClock?.Hold();
            asleep.WaitForEvents(QuietWaitMilliseconds);
            return;
        }

        _heldClock?.Release();

        var start = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        window?.BeginFrame();
        _steppedClock?.Advance(FrameSeconds);
        FrameStarting?.Invoke();
        Runtime.Tick();
        ApplyKeyRules(window);
        var workEnd = Stopwatch.GetTimestamp();
        if (window is not null && !_settings.Uncapped)
        {
            _pacer.Wait(Runtime.TargetFrameRate);
        }

        var presentStart = Stopwatch.GetTimestamp();
        window?.Present();
        var end = Stopwatch.GetTimestamp();
        Statistics?.Record(
            Runtime.Time.UnscaledTime,
            workEnd - start + (end - presentStart),
            end,
            GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Runtime.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }

    private void ApplyKeyRules(IHostWindow? window)
    {
        if (!_settings.KeyRules)
        {
            return;
        }

        var keys = Platform.Input.Keys;
        if (keys.WentDown(Key.Escape))
        {
            Runtime.RequestQuit();
        }

        if (keys.WentDown(Key.F11))
        {
            window?.ToggleFullScreen();
        }
    }
}
