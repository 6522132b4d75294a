using BenchmarkDotNet.Attributes;

namespace Loomkit.Benchmarks;

/// <summary>
/// Frames of a running UI against the frame of an idle one (a window with its two panels shown): opening and
/// closing that window, and a frame while the fade cover fades with ten panels shown.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private BenchUi? _ui;

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle()
    {
        _ui = new BenchUi();
        _ = _ui.Window.Open();
        _ui.Host.Step(3);
    }

    [GlobalSetup(Target = nameof(OpenAndCloseWindow))]
    public void SetupOpenAndClose()
    {
        _ui = new BenchUi();
        OpenAndCloseWindow();
    }

    [GlobalSetup(Target = nameof(FadeFrameWithTenPanels))]
    public void SetupFade()
    {
        _ui = new BenchUi();
        foreach (var panel in _ui.Panels)
        {
            _ = panel.Display();
        }

        // Long enough that the fade runs through every measured frame.
        _ = _ui.Manager.FadeTo(1f, 1_000_000f);
        _ui.Host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _ui?.Dispose();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _ui!.Host.Step();

    /// <summary>Two frames: one after the window (and its panels) opened, one after it closed.</summary>
    [Benchmark]
    public void OpenAndCloseWindow()
    {
        _ = _ui!.Window.Open();
        _ui.Host.Step();
        _ = _ui.Window.Close();
        _ui.Host.Step();
    }

    [Benchmark]
    public void FadeFrameWithTenPanels() => _ui!.Host.Step();
}
