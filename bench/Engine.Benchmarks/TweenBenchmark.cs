using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;

namespace Corvane.Engine.Benchmarks;

/// <summary>One frame with a thousand running tweens of every kind: moves, endless rotations, shakes, anchors, sequences.</summary>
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
            transform.DoMove(new Vector3(100f), 1e6f);
            transform.DoLocalRotate(new Vector3(0f, 0f, 720f), 1e6f).SetLoops(-1, LoopType.Yoyo);
            transform.DoShakePosition(1e6f, 1f);
            rect.DoAnchorPosY(50f, 1e6f).SetUpdate(unscaled: true);
            new Sequence()
                .Append(Tween.To(() => _value, v => _value = v, 1f, 5e5f))
                .Append(transform.DoScale(2f, 5e5f));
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
