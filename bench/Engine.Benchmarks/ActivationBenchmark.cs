/*
 * Measures what it costs to switch a small object tree off and on again. Setup builds a root and
 * ten children with 21 Hooked behaviours between them (one on the root, two on each child), and a
 * measured call is one SetActive pair on the root alone.
 */
using BenchmarkDotNet.Attributes;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Benchmarks;

/// <summary>Deactivating and activating again a tree of 1 + 10 objects, each with two behaviours, as a shown and hidden screen is.</summary>
[MemoryDiagnoser]
public class ActivationBenchmark
{
    private readonly ManualRealClock _clock = new();
    private GameRuntime? _runtime;
    private GameObject? _root;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(_clock);
        _root = new GameObject("Screen");
        _root.AddComponent<Hooked>();
        for (var i = 0; i < 10; i++)
        {
            var child = new GameObject($"Part {i}");
            child.Transform.SetParent(_root.Transform);
            child.AddComponent<Hooked>();
            child.AddComponent<Hooked>();
        }

        // One pair runs unmeasured, so work done only on a first toggle stays out of the figures.
        ToggleTwice();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    [Benchmark]
    public void ToggleTwice()
    {
        _root!.SetActive(false);
        _root.SetActive(true);
    }

    private sealed class Hooked : Behaviour
    {
        public int Changes { get; private set; }

        protected override void OnEnable() => Changes++;

        protected override void OnDisable() => Changes++;
    }
}
