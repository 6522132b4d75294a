using Corvane.Engine.Audio;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Haptics;
using Corvane.Engine.Input;
using Corvane.Engine.Loop;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Hosting;

/// <summary>
/// What a host plugs into the running game: the screen, the render backend, the raw input source, the audio
/// device and the haptics device. One platform belongs to each runtime and is made on first use; it joins the
/// frame's input phase (raw events, then UI pointer events, then world collider presses) and draw phase (the
/// frame's draw list is built, then handed to the backend).
/// </summary>
public sealed class Platform
{
    private static Platform? _current;
    private IAudioDevice _audioDevice = SilentAudioDevice.Instance;

    private Platform(GameRuntime runtime)
    {
        Runtime = runtime;
        Index = new SceneIndex(runtime);
        Input = new InputSystem(this);
        Frame = new FrameDrawer(this);
        runtime.AddPhaseHandler(FramePhase.Input, Input.Process);
        runtime.AddPhaseHandler(FramePhase.Draw, DrawFrame);
    }

    /// <summary>The platform of the running runtime.</summary>
    public static Platform Current
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (_current is null || _current.Runtime != runtime)
            {
                _current = new Platform(runtime);
            }

            return _current;
        }
    }

    public GameRuntime Runtime { get; }

    /// <summary>Executes each frame's draw list; draws nothing until a host sets one.</summary>
    public IRenderBackend RenderBackend { get; set; } = NullRenderBackend.Instance;

    /// <summary>Polled once per frame, in the input phase, for raw pointer and key events.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>
    /// Plays sounds; a device that is not available logs one warning and the game goes on silent. A device is
    /// held behind a <see cref="FailSafeAudioDevice"/>, so one that fails mid-run leaves the game silent, not stopped.
    /// </summary>
    public IAudioDevice AudioDevice
    {
        get => _audioDevice;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _audioDevice = value is SilentAudioDevice or FailSafeAudioDevice ? value : new FailSafeAudioDevice(value);
            if (!value.IsAvailable)
            {
                Log.Warning("[Audio]: no audio device; the game goes on silent.");
            }
        }
    }

    public IHapticsDevice HapticsDevice { get; set; } = new DesktopHapticsDevice();

    /// <summary>Whether the draw phase builds the draw list and hands it to the backend; when off the list stays empty.</summary>
    public bool BuildsDrawList { get; set; } = true;

    /// <summary>The draw list of the latest frame.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>
    /// Raised in every frame's input phase with the raw events the frame hears, queued ones first and then the
    /// backend's, before any is handled (an empty span in a frame without input): what a session recorder writes.
    /// </summary>
    public event Action<ReadOnlySpan<RawInputEvent>>? InputHeard;

    /// <summary>Queues a raw input event for the next input phase (for automation and tests).</summary>
    public void Enqueue(in RawInputEvent inputEvent) => Input.Enqueue(inputEvent);

    internal SceneIndex Index { get; }

    internal void ReportHeard(RawInputQueue frame) => InputHeard?.Invoke(frame.Events);

    internal InputSystem Input { get; }

    internal FrameDrawer Frame { get; }

    internal List<Camera> Cameras { get; } = [];

    internal int ScreenWidth { get; set; } = 1080;

    internal int ScreenHeight { get; set; } = 1920;

    internal float ScreenDpi { get; set; } = 96f;

    internal Rect? SafeArea { get; set; }

    internal Camera? MainCamera()
    {
        for (var i = 0; i < Cameras.Count; i++)
        {
            var camera = Cameras[i];
            if (camera.IsMain && camera.IsActiveAndEnabled)
            {
                return camera;
            }
        }

        return null;
    }

    internal void FitCanvases()
    {
        Index.Refresh();
        foreach (var entry in Index.Canvases)
        {
            entry.Item.FitToScreen();
        }
    }

    private void DrawFrame()
    {
        if (BuildsDrawList)
        {
            Frame.Build(DrawList);
            RenderBackend.Render(DrawList);
        }

        _audioDevice.Update();
    }
}
