using Corvane.Engine.App;
using Corvane.Engine.Loop;

namespace Loomkit.Utilities;

/// <summary>
/// A private random source for one purpose, derived from the engine seed and the purpose name when first
/// used, and again whenever the engine is reseeded or another game runtime has started, so every run with
/// a given seed repeats its draws.
/// </summary>
public sealed class PurposeRandom(string purpose)
{
    private GameRandom? _source;
    private int _derivedFromSeed;
    private GameRuntime? _derivedInRuntime;

    /// <summary>The source for the current engine seed.</summary>
    public GameRandom Source
    {
        get
        {
            var runtime = GameRuntime.IsRunning ? GameRuntime.Current : null;
            if (_source is null || _derivedFromSeed != GameRandom.Seed || !ReferenceEquals(_derivedInRuntime, runtime))
            {
                _derivedFromSeed = GameRandom.Seed;
                _derivedInRuntime = runtime;
                _source = GameRandom.CreateSeeded(purpose);
            }

            return _source;
        }
    }

    /// <summary>A double in [0, 1), the upper end excluded.</summary>
    public double NextDouble() => Source.Range(0, int.MaxValue) / (double)int.MaxValue;
}
