using Corvane.Engine.App;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// The careless player taps a random movable product each time (and waits for each new customer, like the
/// solver). Its chance of winning is what the difficulty figure is made of. Plain sampling reads 0 once wins
/// become rare, so the chance is estimated by sampling only taps that keep the level winnable and weighting
/// each play by the product, over its taps, of the share of movable products that were such taps: the mean
/// weight is the chance itself, without bias, however small it is.
/// </summary>
public static class CarelessPlayer
{
    /// <summary>The chance that a careless play wins, or null when the solver's bound stops the estimate.</summary>
    public static double? WinChance(LevelSolver solver, RoundLevel level, int plays, int seed)
    {
        ArgumentNullException.ThrowIfNull(solver);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(plays);
        if (solver.IsWinnable(CarefulPlay.Start(level)) is not true)
        {
            return solver.IsExhausted ? null : 0d;
        }

        var random = new GameRandom(seed);
        var keepWinnable = new List<Round>();
        var total = 0d;
        for (var play = 0; play < plays; play++)
        {
            var state = CarefulPlay.Start(level);
            var weight = 1d;
            while (state.Phase != RoundPhase.Won)
            {
                keepWinnable.Clear();
                var movable = 0;
                for (var product = 0; product < level.ProductCount; product++)
                {
                    if (!state.CanTap(product))
                    {
                        continue;
                    }

                    movable++;
                    if (CarefulPlay.After(state, product) is { } next && solver.IsWinnable(next) == true)
                    {
                        keepWinnable.Add(next);
                    }
                    else if (solver.IsExhausted)
                    {
                        return null;
                    }
                }

                weight *= (double)keepWinnable.Count / movable;
                state = keepWinnable[random.Range(0, keepWinnable.Count)];
            }

            total += weight;
        }

        return total / plays;
    }
}
