/*
 * Checks the offline analysis of levels without starting a game. PuzzleModel.Create turns grid
 * text, orders and table size into a model; LevelSolver searches it for a winning series of taps,
 * PuzzleState.Tap plays single taps by cell index, and CarelessPlayer estimates how often
 * unplanned play loses. The last test gives raw records to LevelRecordCheck, which reports faults
 * as text.
 */
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Corvane.Platewise.Level.Checking;

namespace Corvane.Platewise.Tests.Level.Checking;

public sealed class LevelSolverTests
{
    /// <summary>
    /// Three each of burger (1), dessert (A) and pizza (2), matching the orders "1A2". That makes
    /// nine products, so a win takes nine taps on nine different cells.
    /// </summary>
    private const string WorkedGrid = "0A1X\n2A10\nA122";

    [Fact]
    public void The_worked_example_is_won_in_nine_taps()
    {
        var result = new LevelSolver(PuzzleModel.Create(WorkedGrid, "1A2", tableSlots: 5)).Solve();

        Assert.Equal(SolveOutcome.Winnable, result.Outcome);
        Assert.Equal(9, result.Taps.Count);
        Assert.Equal(9, result.Taps.Distinct().Count());
    }

    /// <summary>
    /// With orders "21" the pizzas lie under the burgers. One burger parked on the table opens the
    /// way to all three pizzas, so one place is enough and none is too few; with "12" the burgers
    /// are served straight from the top.
    /// </summary>
    [Theory]
    [InlineData("111\n222", "21", 1, SolveOutcome.Winnable)]
    [InlineData("111\n222", "21", 0, SolveOutcome.Unwinnable)]
    [InlineData("111\n222", "12", 0, SolveOutcome.Winnable)]
    public void The_table_size_decides_whether_a_level_can_be_won(string grid, string orders, int tableSlots, SolveOutcome outcome)
    {
        Assert.Equal(outcome, new LevelSolver(PuzzleModel.Create(grid, orders, tableSlots)).Solve().Outcome);
    }

    /// <summary>
    /// The figure is the peak actually used, not the table's size: in the one-column grid three
    /// burgers cover the pizzas, giving 3 with three places and with five. A level that cannot be
    /// won reports 0.
    /// </summary>
    [Theory]
    [InlineData("111\n222", "12", 0, 0)]
    [InlineData("111\n222", "21", 1, 1)]
    [InlineData("1\n1\n1\n2\n2\n2", "21", 3, 3)]
    [InlineData("1\n1\n1\n2\n2\n2", "21", 5, 3)]
    [InlineData("111\n222", "21", 0, 0)]
    public void The_most_table_places_are_the_most_the_winning_taps_hold_at_once(string grid, string orders, int tableSlots, int most)
    {
        Assert.Equal(most, new LevelSolver(PuzzleModel.Create(grid, orders, tableSlots)).Solve().MostTablePlaces);
    }

    /// <summary>
    /// Running out of states is kept apart from Unwinnable: the search proved nothing, so it
    /// returns no taps and 0 table places, plus the number of states it did explore.
    /// </summary>
    [Fact]
    public void A_search_stopped_by_its_state_limit_is_undecided_and_says_how_far_it_got()
    {
        var model = PuzzleModel.Create(WorkedGrid, "1A2", tableSlots: 5);

        var stopped = new LevelSolver(model, stateLimit: 1).Solve();
        var finished = new LevelSolver(model).Solve();

        Assert.Equal((SolveOutcome.Undecided, 1, 0), (stopped.Outcome, stopped.StatesExplored, stopped.MostTablePlaces));
        Assert.Empty(stopped.Taps);
        Assert.Equal(SolveOutcome.Winnable, finished.Outcome);
        Assert.True(finished.StatesExplored > 1);
    }

    [Fact]
    public void A_product_landing_on_a_full_table_loses_unless_a_movable_product_suits_the_serving_customer()
    {
        // One table place. The customer wants pizza; the burger goes to the table and fills it, and the pizzas
        // are walled in by closed cells: that is the second kind of loss.
        var model = PuzzleModel.Create("1X\nX2\n22", "2", tableSlots: 1);
        var start = PuzzleState.Start(model);
        // Tap takes an index into the model's cells, not a position. Rows count from the bottom,
        // so y = 2 is the first text line.
        var burger = model.Cells.ToList().IndexOf(new GridPosition(0, 2));

        // Null stands for a lost game.
        Assert.Null(start.Tap(model, burger));
    }

    [Fact]
    public void A_new_serving_customer_takes_at_most_three_of_its_kind_from_the_table()
    {
        var model = PuzzleModel.Create("2222111", "12", tableSlots: 5);
        var state = PuzzleState.Start(model);
        // The four pizzas come first in cell order while the burger customer is serving, so all of
        // them go to the table. A losing tap would return null and throw at .Value.
        for (var i = 0; i < 4; i++)
        {
            state = state.Tap(model, i)!.Value;
        }

        Assert.Equal(4, state.Table.Total);
        for (var i = 4; i < 7; i++)
        {
            state = state.Tap(model, i)!.Value;
        }

        // The burgers complete the first customer; the pizza customer then fills up with three of
        // the four from the table and is done at once. Two customers are served and one pizza is
        // left.
        Assert.Equal(2, state.Customer);
        Assert.Equal(1, state.Table.Total);
    }

    /// <summary>
    /// With seven places a loss is impossible: at most the six products of the other two kinds can
    /// be parked. The seed is fixed, so both rates are repeatable.
    /// </summary>
    [Fact]
    public void Careless_play_loses_more_often_on_a_tight_table()
    {
        var model = PuzzleModel.Create("123\n123\n123", "123", tableSlots: 2);
        var roomy = PuzzleModel.Create("123\n123\n123", "123", tableSlots: 7);

        Assert.True(CarelessPlayer.LossRate(model, 200, seed: 1) > CarelessPlayer.LossRate(roomy, 200, seed: 1));
        Assert.Equal(0, CarelessPlayer.LossRate(roomy, 200, seed: 1));
    }

    /// <summary>
    /// A null problem marks a valid record. Otherwise the text need only occur within one of the
    /// reported problems, so a record may have others too.
    /// </summary>
    [Theory]
    [InlineData("0A1X\n2A10\nA122", "1A2", null)]
    [InlineData("0A1X\n2A1\nA122", "1A2", "line 2 has 3 cells")]
    [InlineData("0A1X\n2a10\nA122", "1A2", "invalid character 'a'")]
    [InlineData("0A1X\n2A10\nA122", "1A2\n2", "more than one line")]
    [InlineData("0A1X\n2A10\nA122", "1A", "nobody orders the 3 Pizza")]
    [InlineData("0A11\n2A10\nA122", "1A2", "not a multiple of three")]
    [InlineData("0A1X\n2A10\nA122", "1A22", "2 customer(s) want 6 Pizza")]
    public void Record_problems_name_what_is_wrong(string grid, string orders, string? problem)
    {
        var problems = LevelRecordCheck.Problems(new LevelGridItem(1, grid, 5, orders));

        if (problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            Assert.Contains(problems, text => text.Contains(problem, StringComparison.Ordinal));
        }
    }
}
