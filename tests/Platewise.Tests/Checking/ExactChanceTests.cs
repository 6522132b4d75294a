/*
 * Checks the exact chance that a careless player, who picks evenly among the tappable products,
 * wins a level. Small levels are compared with hand-counted shares and with EveryPlay, a plain
 * recursion over the round's own rules. The remaining tests cover a computation that ends early,
 * through its state bound or a stop token, and so yields null instead of a number.
 */
using Corvane.Platewise.Checking;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Tests.Checking;

public sealed class ExactChanceTests
{
    /// <summary>
    /// The six products can be tapped in 20 orders of kinds. With two places the third burger must
    /// come within the first five taps, which 10 of the 20 orders do, giving 0.5.
    /// </summary>
    [Theory]
    [InlineData("111222", "12", 0, 0.05)]
    [InlineData("111222", "12", 1, 0.2)]
    [InlineData("111222", "12", 2, 0.5)]
    [InlineData("111222", "12", 3, 1.0)]
    public void The_chance_of_one_row_is_the_share_of_tap_orders_the_table_survives(string grid, string orders, int tableSlots, double chance)
    {
        // Every product is movable: with n table places the play is lost when n + 1 pizzas come before the last burger.
        Assert.Equal(chance, new ExactChance(new PlayRules(RoundLevel.Create(grid, orders, tableSlots))).FromStart()!.Value, precision: 12);
    }

    [Theory]
    [InlineData("0A1X\n2A10\nA122", "1A2", 2)]
    [InlineData("0A1X\n2A10\nA122", "A12", 1)]
    [InlineData("123\n123\n123", "321", 2)]
    [InlineData("13\n13\n1X\n2X\n3X\n2X\n2X", "123", 1)]
    [InlineData("X22\n121\n1X0", "21", 1)]
    public void The_chance_is_the_mean_over_every_careless_play_of_the_rounds_rules(string grid, string orders, int tableSlots)
    {
        var level = RoundLevel.Create(grid, orders, tableSlots);

        Assert.Equal(EveryPlay(CarefulPlay.Start(level)), new ExactChance(new PlayRules(level)).FromStart()!.Value, precision: 12);
    }

    [Fact]
    public void Past_its_bound_the_computation_gives_up_and_the_figures_fall_back_to_sampling()
    {
        var level = RoundLevel.Create("123\n123\n123", "321", tableSlots: 2);
        var exact = new ExactChance(new PlayRules(level), stateBound: 3);
        var solver = new LevelSolver(level);
        var solved = solver.Solve();

        Assert.Null(exact.FromStart());
        Assert.True(exact.GaveUp);
        var bounded = LevelFigures.Measure(level, solver, solved.Taps, exactStateBound: 3);
        var full = LevelFigures.Measure(level, solver, solved.Taps);
        Assert.Equal(DifficultyMethod.Sampled, bounded.Method);
        Assert.Equal(DifficultyMethod.Exact, full.Method);
        // Sampling with the same number of plays and the same seed repeats the same figure, so
        // plain equality holds without a tolerance.
        Assert.Equal(Difficulty.Of(CarelessPlayer.WinChance(solver, level, Difficulty.Plays, Difficulty.Seed)), bounded.Difficulty);
        // Only the difficulty depends on the bound; the look-ahead figures and the traps must
        // match the full measurement.
        Assert.Equal((full.LookaheadWinRate, full.MistakeDelay), (bounded.LookaheadWinRate, bounded.MistakeDelay));
        Assert.Equal(full.Traps, bounded.Traps);
    }

    [Fact]
    public void A_stopped_computation_has_no_chance()
    {
        using var stop = new CancellationTokenSource();
        stop.Cancel();

        Assert.Null(new ExactChance(new PlayRules(RoundLevel.Create("123\n123\n123", "321", 2)), stop: stop.Token).FromStart());
    }

    /// <summary>The careless player's chance by walking every play through <see cref="Round"/>, nothing remembered.</summary>
    private static double EveryPlay(Round round)
    {
        if (round.Phase == RoundPhase.Won)
        {
            return 1d;
        }

        var tappable = Enumerable.Range(0, round.Level.ProductCount).Where(round.CanTap).ToList();
        // A position with nothing to tap counts as lost, and so does a tap for which After returns
        // null.
        return tappable.Count == 0 ? 0d : tappable.Average(product => CarefulPlay.After(round, product) is { } next ? EveryPlay(next) : 0d);
    }
}
