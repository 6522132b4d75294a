using Corvane.Engine.App;

namespace Loomkit.Utilities;

/// <summary>
/// A private random source for one purpose, re-derived from the engine seed whenever it changes or another
/// game runtime has started (the engine's <see cref="PurposeSource"/>), so every run with a given seed repeats
/// its draws.
/// </summary>
public sealed class PurposeRandom(string purpose)
{
    private readonly PurposeSource _source = new(purpose);

    /// <summary>The source for the current engine seed.</summary>
    public GameRandom Source => _source.Current;

    /// <summary>A double in [0, 1), the upper end excluded.</summary>
    public double NextDouble() => _source.NextDouble();
}
