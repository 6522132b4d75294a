/*
 * Measures one runtime tick over many behaviours whose Update only adds the frame time to a field,
 * so little but the loop's own cost remains. Setup runs one frame before the measured ones.
 */
using BenchmarkDotNet.Attributes;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Benchmarks;

/// <summary>One frame of the loop with a thousand behaviours doing trivial work.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private readonly ManualRealClock _clock = new();
    private GameRuntime? _runtime;

    [Params(1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(_clock);
        for (var i = 0; i < Behaviours; i++)
        {
            new GameObject($"Spinner {i}").AddComponent<Spinner>();
        }

        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    [Benchmark]
    public void Frame()
    {
        // The clock is moved before the tick, so a frame sees 1/60 s pass whatever its real
        // length.
        _clock.Advance(1d / 60d);
        _runtime!.Tick();
    }

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update() => _angle += Time.DeltaTime;
    }
}
