/*
 * Plays rounds through a LevelPlay and checks which products may move and how a round is won or
 * lost. A test builds the play from a record, lets it become ready, taps cells with Settle between
 * taps, then runs the host until the win or loss count rises. The end of a round shows in two
 * stages: Wins or Losses changes first, and Results gets its entry after MGame.FinishPauseSeconds.
 * The last line of grid text is row y = 0, so (0, 2) is the top-left cell of a three-line grid.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Checking;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Rules;
using Corvane.Platewise.Tests.Checking;

namespace Corvane.Platewise.Tests.Level.Play;

public sealed class LevelPlayThroughTests
{
    /// <summary>
    /// X is a closed cell, 0 an empty one, and 1, 2 and A are burger, pizza and dessert. Each kind
    /// appears three times, which is one customer's order, so the three orders use up the grid.
    /// </summary>
    private static readonly LevelGridItem Worked = new(7, "0A1X\n2A10\nA122", 5, "1A2");

    [Fact]
    public void The_worked_example_sets_up_its_cells_and_first_movable_products()
    {
        using var play = new LevelPlay(Worked);
        play.WaitUntilPlayable();
        var level = play.Level;

        Assert.Equal(4, level.Grid.Width);
        Assert.Equal(3, level.Grid.Height);
        Assert.Equal(GridCellState.Empty, level.GetGridCell(0, 2)!.State);
        Assert.Equal(GridCellState.Closed, level.GetGridCell(3, 2)!.State);
        Assert.Equal(GridCellState.Empty, level.GetGridCell(3, 1)!.State);
        Assert.Equal(ProductType.Pizza, play.ProductAt(0, 1).Type);
        Assert.Equal(ProductType.Dessert, play.ProductAt(0, 0).Type);
        // (0, 1) lies under the empty corner (0, 2), and the other two are in the top row. (2, 1)
        // touches the empty cell (3, 1), but that cell has a closed cell above it and products on
        // its other sides, so it gives no way out.
        var movable = level.Products.Where(p => p.CanMove).Select(p => (p.GridCell!.X, p.GridCell.Y)).OrderBy(c => c).ToList();
        Assert.Equal([(0, 1), (1, 2), (2, 2)], movable);
        Assert.Equal(GridCellState.Inactive, level.GetGridCell(2, 1)!.State);
        Assert.Equal(["Burger", "Dessert", "Pizza"], play.Customers.Select(c => c.TargetProductType.ToString()));
    }

    [Theory]
    [InlineData("0X11\n1X01\n1X11", "(0,1) (2,2) (3,2)")]
    [InlineData("01X0\n11X0\n1111", "(0,1) (1,2) (3,0)")]
    public void Closed_cells_wall_empty_cells_off_and_any_exit_connects_them(string grid, string movable)
    {
        // First grid: the empty cell (2, 1) reaches the exit only through closed cells, so its neighbours stay
        // put. Second: the empty cell (3, 1) reaches only the second exit, so the product below it may move.
        using var play = new LevelPlay(new LevelGridItem(1, grid, 5, "1"));
        play.Host.Step(4);

        var cells = play.Level.Products.Where(p => p.CanMove).Select(p => $"({p.GridCell!.X},{p.GridCell.Y})").Order(StringComparer.Ordinal);
        Assert.Equal(movable, string.Join(' ', cells));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_level_played_with_the_solvers_taps_is_won_and_the_round_ends_once_as_won_half_a_second_later(int record)
    {
        // Record -1 stands for the worked example, which is not in the shipped table; the others
        // are row indexes into it.
        var item = record < 0 ? Worked : ShippedContent.Root.LoadCsv<LevelGridItem>("levels/levels.csv")[record];
        // The solver searches a RoundLevel of its own built from the same record, so the taps are
        // a finished plan before the played level exists.
        var taps = new LevelSolver(RoundLevel.Create(item.GridData, item.Orders, item.TableSlots)).Solve().Taps;
        using var play = new LevelPlay(item);
        play.WaitUntilPlayable();

        foreach (var cell in taps)
        {
            play.Settle();
            play.TapCell(cell.X, cell.Y);
        }

        // The last tap only sets a product flying, so the win has to be awaited; 600 frames are
        // ten seconds at 60 frames a second.
        play.Host.RunUntil(() => play.Wins > 0, maxFrames: 600);
        Assert.Equal(1, play.Wins);
        Assert.Equal(0, play.Losses);
        // The win is counted but not yet reported. The extra 0.05 s below keeps the next check
        // clear of the exact frame on which the pause ends.
        Assert.Empty(play.Results);

        play.Host.Advance(MGame.FinishPauseSeconds + 0.05);
        Assert.Equal([true], play.Results);
        Assert.Equal(1, play.Data.RoundsPlayed.Value);
        Assert.Equal(0, play.Data.Level.Value);
    }

    [Theory]
    [InlineData(187)]
    [InlineData(194)]
    [InlineData(199)]
    public void The_solution_the_level_checker_prints_wins_the_real_level(int record)
    {
        // The hardest shipped records, whose solutions hold up to five products on the table at once.
        var item = ShippedContent.Root.LoadCsv<LevelGridItem>("levels/levels.csv")[record];
        using var json = new MemoryStream();
        // The report is written as JSON and parsed back, so the taps played are those a reader of
        // the printed report would get, not the checker's objects in memory.
        CheckReport.WriteJson(LevelTableChecker.Check([new RecordToCheck(item.Id, item.GridData, item.TableSlots, item.Orders)], new CheckSettings()), json);
        var printed = CheckerJson.Parse(json.ToArray()).Single();
        using var play = new LevelPlay(item);
        play.WaitUntilPlayable();

        foreach (var cell in printed.Solution!)
        {
            play.Settle();
            // Checked before every tap, so a wrong solution fails at the step that lost the round
            // and not at the end of the wait.
            Assert.Equal(0, play.Losses);
            play.TapCell(cell.X, cell.Y);
        }

        play.Host.RunUntil(() => play.Wins > 0, maxFrames: 600);
        Assert.Equal((1, 0), (play.Wins, play.Losses));
        Assert.Equal(printed.Taps, printed.Solution!.Count);
    }

    [Fact]
    public void A_tap_that_no_customer_and_no_table_place_can_take_loses_with_game_over()
    {
        // The serving customer wants burgers under a top row of pizzas; four of five table places are taken.
        using var play = new LevelPlay(new LevelGridItem(1, "222\n111", 5, "12"));
        play.WaitUntilPlayable();
        play.ReserveTablePlaces(4);

        // This pizza takes the fifth and last table place. The round goes on because the burger at
        // (0, 0) is now uncovered and suits the serving customer.
        play.TapCell(0, 1);
        play.Settle();
        Assert.Equal(0, play.Losses);
        // The second pizza has nowhere to go: the customer wants burgers and the table is full, so
        // the tap itself loses with TableFull.
        play.TapCell(1, 1);

        play.Host.RunUntil(() => play.Losses > 0, maxFrames: 300);
        Assert.Equal((RoundPhase.Lost, LossReason.TableFull), (play.Level.Phase, play.Level.LossReason));
        Assert.True(play.Host.Logs.Contains(LogSeverity.Info, "[LevelData]: GAME OVER"));
        Assert.False(play.Level.CanHandleClick);

        play.Host.Advance(MGame.FinishPauseSeconds + 0.05);
        Assert.Equal([false], play.Results);
        Assert.Equal(0, play.Data.Level.Value);
    }

    [Theory]
    [InlineData("1X1\nX1X\n222", true)]
    [InlineData("1X2\nX1X\n212", false)]
    public void A_product_landing_on_a_full_table_loses_unless_a_movable_product_suits_the_serving_customer(string grid, bool loses)
    {
        // The serving customer wants pizza and the top-left burger lands on the last free table place. In the
        // first grid every pizza is walled in; in the second the top-right pizza can still be served.
        using var play = new LevelPlay(new LevelGridItem(1, grid, 5, "21"));
        play.WaitUntilPlayable();
        play.ReserveTablePlaces(4);

        // Only the closed cells (1, 2) and (0, 1) adjoin the emptied corner, so this tap frees no
        // other product. What is left to serve depends on (2, 2): a burger in the first grid, a
        // pizza in the second.
        play.TapCell(0, 2);
        // The loss is decided when the burger lands, so the flight needs time to finish before
        // anything is checked.
        play.Host.Advance(2);

        Assert.Equal(loses ? 1 : 0, play.Losses);
        // A round still being played has no loss reason, hence the null in the second case.
        Assert.Equal(loses ? (RoundPhase.Lost, LossReason.NothingToServe) : (RoundPhase.Playing, null), (play.Level.Phase, play.Level.LossReason));
        Assert.Equal(loses, play.Host.Logs.Contains(LogSeverity.Info, "[LevelData]: GAME OVER 2"));
    }
}
