using Corvane.Engine.Loop;

namespace Corvane.Engine.App;

/// <summary>
/// A private random source for one purpose, derived from the engine seed and the purpose name when first
/// used, and again whenever the engine is reseeded (even with the same seed) or another game runtime has
/// started, so every run with a given seed (<c>--seed</c>) repeats its draws however much other code draws.
/// </summary>
public sealed class PurposeSource(string purpose)
{
    private GameRandom? _source;
    private int _derivedAtReseed;
    private GameRuntime? _derivedInRuntime;

    /// <summary>The source for the current engine seed.</summary>
    public GameRandom Current
    {
        get
        {
            var runtime = GameRuntime.IsRunning ? GameRuntime.Current : null;
            if (_source is null || _derivedAtReseed != GameRandom.ReseedCount || !ReferenceEquals(_derivedInRuntime, runtime))
            {
                _derivedAtReseed = GameRandom.ReseedCount;
                _derivedInRuntime = runtime;
                _source = GameRandom.CreateSeeded(purpose);
            }

            return _source;
        }
    }

    /// <summary>A double in [0, 1), the upper end excluded.</summary>
    public double NextDouble() => Current.Range(0, int.MaxValue) / (double)int.MaxValue;
}
