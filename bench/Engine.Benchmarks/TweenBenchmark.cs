/*
 * Measures a runtime tick while a fixed population of tweens runs. Setup starts five per pass over
 * 200 passes, 1,000 in all with a Sequence counted as one, and Frame moves the manual clock by
 * 1/60 s before each tick.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;

namespace Corvane.Engine.Benchmarks;

/// <summary>One frame with a thousand endlessly looping tweens of every kind: moves, rotations, shakes, anchors, sequences.</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private readonly ManualRealClock _clock = new();
    private GameRuntime? _runtime;
    private float _value;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(_clock);
        for (var i = 0; i < 200; i++)
        {
            var transform = new GameObject($"t{i}").Transform;
            var rect = GameObject.CreateUI($"r{i}").RectTransform;
            // A loop count of -1 repeats without end, so the load stays the same however many
            // frames are run.
            transform.DoMove(new Vector3(100f), 10f).SetLoops(-1, LoopType.Yoyo);
            transform.DoLocalRotate(new Vector3(0f, 0f, 720f), 10f).SetLoops(-1, LoopType.Yoyo);
            transform.DoShakePosition(10f, 1f).SetLoops(-1);
            rect.DoAnchorPosY(50f, 10f).SetUpdate(unscaled: true).SetLoops(-1, LoopType.Incremental);
            // The 200 sequences all write the same _value; only the cost of the setter matters
            // here.
            new Sequence()
                .Append(Tween.To(() => _value, v => _value = v, 1f, 5f))
                .Append(transform.DoScale(2f, 5f))
                .SetLoops(-1, LoopType.Yoyo);
        }

        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    [Benchmark]
    public void Frame()
    {
        _clock.Advance(1d / 60d);
        _runtime!.Tick();
    }
}
