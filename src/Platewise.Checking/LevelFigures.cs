using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// What the checker measures on a winnable record: the difficulty figure and how it was found, the look-ahead
/// player's win rate and longest mistake delay, and for each tap of the winning line the share of tappable
/// products that would leave the level unwinnable without losing at once (its traps: the decisions there are
/// to make). Null figures were not decided within the record's bounds.
/// </summary>
public sealed record LevelFigures(
    double? Difficulty,
    DifficultyMethod Method,
    double? LookaheadWinRate,
    int? MistakeDelay,
    IReadOnlyList<double>? Traps)
{
    /// <summary>
    /// Measures a record the solver has proven winnable with the winning taps it found; past
    /// <paramref name="exactStateBound"/> states the difficulty is sampled.
    /// </summary>
    public static LevelFigures Measure(RoundLevel level, LevelSolver solver, IReadOnlyList<GridPosition> winningTaps, CancellationToken stop = default, int exactStateBound = ExactChance.StateBound)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(solver);
        ArgumentNullException.ThrowIfNull(winningTaps);
        if (!PlayRules.Fits(level))
        {
            return new LevelFigures(Sampled(solver, level), DifficultyMethod.Sampled, null, null, null);
        }

        var rules = new PlayRules(level);
        var exact = new ExactChance(rules, exactStateBound, stop);
        Func<PlayState, bool?> isWinnable;
        double? difficulty;
        DifficultyMethod method;
        if (exact.FromStart() is { } chance)
        {
            (difficulty, method) = (Checking.Difficulty.Of(chance), DifficultyMethod.Exact);
            isWinnable = state => exact.IsWinnable(state);
        }
        else if (stop.IsCancellationRequested)
        {
            return new LevelFigures(null, DifficultyMethod.Exact, null, null, null);
        }
        else
        {
            (difficulty, method) = (Sampled(solver, level), DifficultyMethod.Sampled);
            var search = new WinnableSearch(rules, ExactChance.StateBound, stop);
            isWinnable = state => search.IsWinnable(state);
        }

        var lookahead = new LookaheadPlayer(rules).Play(LookaheadPlayer.Plays, LookaheadPlayer.Seed, isWinnable);
        return new LevelFigures(difficulty, method, lookahead.WinRate, lookahead.MistakeDelay, TrapsAlong(rules, level, winningTaps, isWinnable));
    }

    private static double? Sampled(LevelSolver solver, RoundLevel level) =>
        Checking.Difficulty.Of(CarelessPlayer.WinChance(solver, level, Checking.Difficulty.Plays, Checking.Difficulty.Seed));

    private static double[]? TrapsAlong(PlayRules rules, RoundLevel level, IReadOnlyList<GridPosition> winningTaps, Func<PlayState, bool?> isWinnable)
    {
        var traps = new double[winningTaps.Count];
        var state = rules.Start;
        for (var tap = 0; tap < winningTaps.Count; tap++)
        {
            var tappable = 0;
            var fatal = 0;
            for (var left = state.Tappable; left != 0UL; left &= left - 1)
            {
                tappable++;
                if (rules.TryTap(state, System.Numerics.BitOperations.TrailingZeroCount(left), out var next))
                {
                    switch (isWinnable(next))
                    {
                        case null:
                            return null;
                        case false:
                            fatal++;
                            break;
                    }
                }
            }

            traps[tap] = Math.Round((double)fatal / tappable, 2);
            if (!rules.TryTap(state, level.ProductAt(winningTaps[tap]), out state))
            {
                throw new InvalidOperationException($"the winning tap {tap + 1} at {winningTaps[tap]} loses");
            }
        }

        return traps;
    }
}
