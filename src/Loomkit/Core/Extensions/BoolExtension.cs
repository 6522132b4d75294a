using Corvane.Engine.App;

namespace Loomkit.Core.Extensions;

public static class BoolExtension
{
    /// <summary>
    /// True with the given chance: a float drawn from [0, 1] (both ends included) from the engine's global
    /// source is at most the probability clamped to [0, 1]. So 0 is true only on a draw of exactly 0.
    /// </summary>
    public static bool RandomBool(float probability) => GameRandom.Global.Value <= Math.Clamp(probability, 0f, 1f);
}
