/*
 * Tests the level solver's verdicts, its winning taps and its limits, together with the careless
 * player's chance that is sampled with a solver's help. A search ends as winnable, unwinnable or
 * undecided, the last when a state limit or a stop token cuts it short. Tests of a cut search also
 * solve the same level with a fresh, unlimited solver, which shows that the limit and not the
 * level caused the missing verdict. Explored states are counted per solver across calls, so one
 * test measures a difference.
 */
using Corvane.Platewise.Checking;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Tests.Checking;

public sealed class LevelSolverTests
{
    private const string WorkedGrid = "0A1X\n2A10\nA122";

    [Fact]
    public void The_worked_example_is_won_in_nine_taps()
    {
        var result = new LevelSolver(RoundLevel.Create(WorkedGrid, "1A2", tableSlots: 5)).Solve();

        Assert.Equal(SolveOutcome.Winnable, result.Outcome);
        // The grid holds nine products, three of each kind, so nine distinct taps clear it
        // completely.
        Assert.Equal(9, result.Taps.Count);
        Assert.Equal(9, result.Taps.Distinct().Count());
    }

    /// <summary>
    /// In the two-row grid the burgers shut in the pizzas wanted first, and parking one burger
    /// opens the way. In the single column all three burgers must be parked before a pizza is free.
    /// Five places still report 1 and 3, because the result counts places held and not the table's
    /// size.
    /// </summary>
    [Theory]
    [InlineData("111\n222", "21", 1, SolveOutcome.Winnable, 1)]
    [InlineData("111\n222", "21", 5, SolveOutcome.Winnable, 1)]
    [InlineData("111\n222", "21", 0, SolveOutcome.Unwinnable, 0)]
    [InlineData("111\n222", "12", 0, SolveOutcome.Winnable, 0)]
    [InlineData("1\n1\n1\n2\n2\n2", "21", 3, SolveOutcome.Winnable, 3)]
    [InlineData("1\n1\n1\n2\n2\n2", "21", 5, SolveOutcome.Winnable, 3)]
    public void The_table_size_decides_whether_a_level_can_be_won_and_the_taps_report_the_most_table_places_held(
        string grid, string orders, int tableSlots, SolveOutcome outcome, int mostTablePlaces)
    {
        var result = new LevelSolver(RoundLevel.Create(grid, orders, tableSlots)).Solve();

        Assert.Equal((outcome, mostTablePlaces), (result.Outcome, result.MostTablePlaces));
    }

    [Fact]
    public void A_search_stopped_by_its_state_limit_is_undecided_and_says_how_far_it_got()
    {
        var model = RoundLevel.Create(WorkedGrid, "1A2", tableSlots: 5);

        var stopped = new LevelSolver(model, stateLimit: 1).Solve();
        var finished = new LevelSolver(model).Solve();

        Assert.Equal((SolveOutcome.Undecided, 1, 0), (stopped.Outcome, stopped.StatesExplored, stopped.MostTablePlaces));
        Assert.Empty(stopped.Taps);
        Assert.Equal(SolveOutcome.Winnable, finished.Outcome);
        Assert.True(finished.StatesExplored > 1);
    }

    [Fact]
    public void A_search_stopped_by_its_state_bound_or_its_stop_token_is_undecided_and_stays_so()
    {
        // Record 11 of the shipped table with one table place too few: proving it lost takes a few hundred states.
        const string grid = "X7743X\n128355\n690099\n216781\n541641\nX1832X";
        var model = RoundLevel.Create(grid, "9182736451", tableSlots: 4);
        using var stopped = new CancellationTokenSource();
        stopped.Cancel();

        var bounded = new LevelSolver(model, stateLimit: 100);
        Assert.Equal(SolveOutcome.Undecided, bounded.Solve().Outcome);
        Assert.Equal(100, bounded.StatesExplored);
        // Null means not known. The solver has used up its 100 states, so a later question to it
        // stays open as well.
        Assert.Null(bounded.IsWinnable(CarefulPlay.Start(model)));
        Assert.Equal(SolveOutcome.Undecided, new LevelSolver(model, stop: stopped.Token).Solve().Outcome);
        Assert.Equal(SolveOutcome.Unwinnable, new LevelSolver(model).Solve().Outcome);
    }

    [Fact]
    public void A_stop_asked_for_during_a_search_ends_it_undecided_within_a_thousand_and_twenty_four_states()
    {
        // Record 44 of the shipped table with one table place too few: proving it lost takes about 9,600 states.
        var model = RoundLevel.Create("4306110\n6005920\n50X1007\n57390XX\n82743X0\n6890482", "175962348", tableSlots: 4);
        using var stop = new CancellationTokenSource();
        var solver = new LevelSolver(model, stop: stop.Token);
        var start = CarefulPlay.Start(model);
        // One tap cannot lose with four table places, so After returns a round here.
        var firstTap = CarefulPlay.After(start, Enumerable.Range(0, model.ProductCount).First(start.CanTap))!;
        // This search runs before the stop and must reach a real verdict, which leaves the solver
        // with states already counted.
        Assert.False(solver.IsWinnable(firstTap));
        var before = solver.StatesExplored;

        stop.Cancel();
        var stopped = solver.Solve();

        Assert.Equal(SolveOutcome.Undecided, stopped.Outcome);
        // Only states explored after the stop count against the 1024, hence the subtraction. The
        // lower end of 0 also requires that Solve does not restart the count.
        Assert.InRange(stopped.StatesExplored - before, 0, 1024);
        Assert.Equal(SolveOutcome.Unwinnable, new LevelSolver(model).Solve().Outcome);
    }

    [Fact]
    public void Careless_play_wins_less_often_on_a_tight_table()
    {
        // Nine products, three of each kind: at most six can be waiting while burgers are wanted,
        // so seven places can never overflow and careless play wins for certain. Two places can
        // overflow.
        var tight = RoundLevel.Create("123\n123\n123", "123", tableSlots: 2);
        var roomy = RoundLevel.Create("123\n123\n123", "123", tableSlots: 7);

        var tightChance = CarelessPlayer.WinChance(new LevelSolver(tight), tight, 200, seed: 1);
        Assert.InRange(tightChance!.Value, 0.01, 0.99);
        Assert.Equal(1d, CarelessPlayer.WinChance(new LevelSolver(roomy), roomy, 200, seed: 1));
    }

    [Fact]
    public void The_careless_win_chance_is_exact_where_every_play_weighs_the_same_and_close_where_it_is_sampled()
    {
        // One row, every product movable, the burger customer first. With no table only the three burgers first
        // win: 3/6 * 2/5 * 1/4 = 0.05, and every sampled play carries exactly that weight. With one place a single
        // pizza may wait there: the third burger comes within the first four taps in 4 of the 20 orders.
        var bare = RoundLevel.Create("111222", "12", tableSlots: 0);
        var onePlace = RoundLevel.Create("111222", "12", tableSlots: 1);

        Assert.Equal(0.05, CarelessPlayer.WinChance(new LevelSolver(bare), bare, 20, seed: 3)!.Value, precision: 12);
        // The difficulty matches the negative base-10 logarithm of the chance: for 0.05 that is
        // 1.301, given as 1.3.
        Assert.Equal(1.3, Difficulty.Of(new ExactChance(new PlayRules(bare)).FromStart()));
        // The true chance is 4/20 = 0.2; 4000 sampled plays with a fixed seed must land within
        // 0.01 of it.
        Assert.InRange(CarelessPlayer.WinChance(new LevelSolver(onePlace), onePlace, 4000, seed: 3)!.Value, 0.19, 0.21);
    }

    [Fact]
    public void An_unwinnable_level_has_no_win_chance_and_no_difficulty()
    {
        var model = RoundLevel.Create("111\n222", "21", tableSlots: 0);

        Assert.Equal(0d, CarelessPlayer.WinChance(new LevelSolver(model), model, 10, seed: 1));
        Assert.Null(Difficulty.Of(new ExactChance(new PlayRules(model)).FromStart()));
        // With no states allowed the solver cannot decide anything, and that too must end without
        // a difficulty.
        Assert.Null(Difficulty.Of(CarelessPlayer.WinChance(new LevelSolver(model, stateLimit: 0), model, 10, seed: 1)));
    }
}
