using System.Numerics;
using Corvane.Engine.App;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Haptics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Input;
using Corvane.Engine.Loop;
using Corvane.Engine.Rendering;
using Corvane.Engine.Storage;
using Store = Corvane.Engine.Storage.Preferences;

namespace Corvane.Engine.Testing;

/// <summary>
/// A deterministic host for tests: a <see cref="GameHost"/> on a stepped clock that moves only when the test
/// steps frames, so seconds of game or real time pass in microseconds. It also owns the process-wide state a
/// test may change: the log sinks, the preference store (a fresh in-memory one) and the global seed, all put
/// back when it is disposed. Make the host inside the test method: xunit installs its own synchronization
/// context before the method runs, and awaits started in the test body should capture the loop's.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <summary>The global seed a test host starts from unless told otherwise.</summary>
    public const int DefaultSeed = 1;

    private readonly RecordingHapticsDevice _haptics = new();
    private readonly ILogSink[] _previousSinks;
    private readonly PreferenceStore _previousPreferences;
    private readonly int _previousSeed;
    private readonly GameHost _host;

    public TestHost(double frameSeconds = 1d / 60d, string sceneName = "Test", int seed = DefaultSeed)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        try
        {
            // First, so that a refused host (another runtime runs) changes nothing.
            _host = new GameHost(new GameHostSettings
            {
                SceneName = sceneName,
                SteppedFrameSeconds = frameSeconds,
                HapticsDevice = _haptics,
                KeyRules = false,
            });
        }
        catch
        {
            Preferences.Dispose();
            throw;
        }

        _previousSinks = [.. Log.Sinks];
        _previousPreferences = Store.Current;
        _previousSeed = GameRandom.Seed;
        Log.ClearSinks();
        Log.AddSink(Logs);
        Store.Current = Preferences;
        GameRandom.SeedGlobal(seed);
    }

    /// <summary>Every log entry written while the host runs; the host replaces the other sinks meanwhile.</summary>
    public CapturingLogSink Logs { get; } = new();

    /// <summary>The preference store the game uses while the host runs, empty at the start.</summary>
    public PreferenceStore Preferences { get; } = PreferenceStore.InMemory();

    public ManualRealClock Clock => _host.SteppedClock!;

    public GameHost Host => _host;

    public GameRuntime Runtime => _host.Runtime;

    /// <summary>Real seconds that pass in each stepped frame.</summary>
    public double FrameSeconds
    {
        get => _host.FrameSeconds;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _host.FrameSeconds = value;
        }
    }

    public GameTime Time => Runtime.Time;

    public Platform Platform => _host.Platform;

    /// <summary>The draw list of the latest frame.</summary>
    public DrawList DrawList => Platform.DrawList;

    /// <summary>The vibrations asked for so far.</summary>
    public IReadOnlyList<HapticPulse> HapticPulses => _haptics.Pulses;

    public void SetScreenSize(int width, int height, Rect? safeArea = null) => Screen.Configure(width, height, safeArea: safeArea);

    public void PointerDown(float x, float y, int pointerId = 0) => Platform.Enqueue(RawInputEvent.PointerDown(new Vector2(x, y), pointerId));

    public void PointerMove(float x, float y, int pointerId = 0) => Platform.Enqueue(RawInputEvent.PointerMove(new Vector2(x, y), pointerId));

    public void PointerUp(float x, float y, int pointerId = 0) => Platform.Enqueue(RawInputEvent.PointerUp(new Vector2(x, y), pointerId));

    /// <summary>Presses in the next frame and releases at the same point in the one after (steps both).</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp(x, y);
        Step();
    }

    public void KeyDown(Key key) => Platform.Enqueue(RawInputEvent.KeyDown(key));

    public void KeyUp(Key key) => Platform.Enqueue(RawInputEvent.KeyUp(key));

    /// <summary>Runs one frame after moving the real clock by <see cref="FrameSeconds"/>.</summary>
    public void Step() => _host.Step();

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps frames until that much real time has passed; returns the number of frames.</summary>
    public int Advance(double seconds)
    {
        var end = Clock.Seconds + seconds - 1e-9;
        var frames = 0;
        while (Clock.Seconds < end)
        {
            Step();
            frames++;
        }

        return frames;
    }

    /// <summary>Moves the real clock without running a frame, as a stall or a long real-time wait would.</summary>
    public void JumpRealClock(double seconds) => Clock.Advance(seconds);

    /// <summary>Steps until the condition holds; returns the frames stepped, or throws after maxFrames.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            if (frames < maxFrames)
            {
                Step();
            }
        }

        throw new InvalidOperationException($"Condition not reached within {maxFrames} frames.");
    }

    /// <summary>Steps until the task ends and returns its result, rethrowing its failure.</summary>
    public T Await<T>(Task<T> task, int maxFrames = 10_000)
    {
        RunUntil(() => task.IsCompleted, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Steps until the task ends, rethrowing its failure.</summary>
    public void Await(Task task, int maxFrames = 10_000)
    {
        RunUntil(() => task.IsCompleted, maxFrames);
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _host.Dispose();
        Log.ClearSinks();
        foreach (var sink in _previousSinks)
        {
            Log.AddSink(sink);
        }

        Store.Current = _previousPreferences;
        Preferences.Dispose();
        GameRandom.SeedGlobal(_previousSeed);
    }
}
