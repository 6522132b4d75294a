using Corvane.Engine.App;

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
    public static double? WinChance(LevelSolver solver, PuzzleModel model, int plays, int seed)
    {
        ArgumentNullException.ThrowIfNull(solver);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(plays);
        if (solver.IsWinnable(PuzzleState.Start(model)) is not true)
        {
            return solver.IsExhausted ? null : 0d;
        }

        var random = new GameRandom(seed);
        var keepWinnable = new List<PuzzleState>();
        var total = 0d;
        for (var play = 0; play < plays; play++)
        {
            var state = PuzzleState.Start(model);
            var weight = 1d;
            while (!state.IsWon)
            {
                keepWinnable.Clear();
                var movable = 0;
                for (var product = 0; product < model.ProductCount; product++)
                {
                    if (!state.CanTap(product))
                    {
                        continue;
                    }

                    movable++;
                    if (state.Tap(model, product) is { } next && solver.IsWinnable(next) == true)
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
