using BenchmarkDotNet.Attributes;
using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Loomkit.Modules.Input;

namespace Corvane.Platewise.Benchmarks;

/// <summary>
/// Frames of a scene with a full-screen input surface after a press with a drag has come and gone: without the
/// input manager (the reference) and with it; and a frame with it while a finger drags.
/// </summary>
[MemoryDiagnoser]
public class InputFrameBenchmark
{
    private TestHost? _host;
    private float _direction = 1f;

    [GlobalSetup(Target = nameof(IdleFrameWithoutInputManager))]
    public void SetupWithoutManager() => BuildSurfaceAndDragOnce(withManager: false);

    [GlobalSetup(Target = nameof(IdleFrameWithInputManager))]
    public void SetupIdle() => BuildSurfaceAndDragOnce(withManager: true);

    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetupDragging()
    {
        BuildSurface(withManager: true);
        _host!.PointerDown(500f, 900f);
        _host.PointerMove(540f, 900f);
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Corvane.Engine.Diagnostics.Log.Enabled = true;
    }

    [Benchmark(Baseline = true)]
    public void IdleFrameWithoutInputManager() => _host!.Step();

    [Benchmark]
    public void IdleFrameWithInputManager() => _host!.Step();

    /// <summary>One drag event of 30 px, back and forth, and the frame it arrives in.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _direction = -_direction;
        _host!.PointerMove(540f + (_direction * 15f), 900f);
        _host.Step();
    }

    /// <summary>The same pointer history for both idle frames: a press, a second of dragging, the release, a second of rest.</summary>
    private void BuildSurfaceAndDragOnce(bool withManager)
    {
        BuildSurface(withManager);
        _host!.PointerDown(500f, 900f);
        _host.Step();
        for (var i = 1; i <= 60; i++)
        {
            _host.PointerMove(500f + (i * 10f), 900f);
            _host.Step();
        }

        _host.PointerUp(1100f, 900f);
        _host.Step(60);
    }

    private void BuildSurface(bool withManager)
    {
        _host = new TestHost();
        Corvane.Engine.Diagnostics.Log.Enabled = false;
        var image = FullScreenImage.Create();

        // The reference receives the same UI events; only nobody turns them into input.
        PointerEventStreams.Of(image.GameObject);
        if (withManager)
        {
            var owner = new GameObject("MInput");
            owner.SetActive(false);
            owner.AddComponent<MInput>().InputImage = image;
            owner.SetActive(true);
        }

        _host.Step(2);
    }
}
