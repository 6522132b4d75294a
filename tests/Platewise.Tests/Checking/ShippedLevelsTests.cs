/*
 * Holds the shipped level table to its design rules: each record is valid and winnable, difficulty
 * climbs without jumps, and grid sizes and new kinds are spread out. Records are loaded once, and
 * the costly figures are measured once in Figures and shared by the tests that need them. The
 * first record gets a test of its own, which walks the plays its tutorial allows. Array index i
 * stands for level i + 1 in the messages.
 */
using Corvane.Platewise.Checking;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Tests.Checking;

public sealed class ShippedLevelsTests
{
    /// <summary>No level's figure may lie more than this above the highest figure of the five levels before it.</summary>
    private const double CurveStep = 1.0;

    private static readonly IReadOnlyList<LevelGridItem> Records = ShippedContent.Root.LoadCsv<LevelGridItem>("levels/levels.csv");

    /// <summary>
    /// Runs on first use, in parallel with a separate solver for each record. AsOrdered keeps the
    /// results in table order, which the tests rely on when they compare neighbouring levels.
    /// </summary>
    private static readonly Lazy<LevelFigures[]> Figures = new(() =>
        [.. Records.AsParallel().AsOrdered().Select(record =>
        {
            var level = Model(record);
            var solver = new LevelSolver(level);
            return LevelFigures.Measure(level, solver, solver.Solve().Taps);
        })]);

    public static TheoryData<int> RecordIndices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Records.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RecordIndices))]
    public void Every_shipped_record_is_well_formed_and_winnable_with_its_table(int index)
    {
        var record = Records[index];

        Assert.Empty(LevelRecordCheck.Problems(record.GridData, record.Orders));
        Assert.Equal(SolveOutcome.Winnable, new LevelSolver(Model(record)).Solve().Outcome);
    }

    [Fact]
    public void Two_hundred_levels_with_exact_figures_whose_difficulty_rises_from_block_to_block_with_no_step_above_the_five_before()
    {
        var figures = Figures.Value;
        Assert.True(figures.Length >= 200, $"only {figures.Length} records");
        Assert.All(figures, figure => Assert.Equal(DifficultyMethod.Exact, figure.Method));
        // A missing difficulty becomes NaN, which the next assertion finds because Equals, unlike
        // ==, treats two NaN values as equal.
        var difficulty = figures.Select(figure => figure.Difficulty ?? double.NaN).ToArray();
        Assert.DoesNotContain(double.NaN, difficulty);

        for (var i = 1; i < difficulty.Length; i++)
        {
            // The window shrinks at the start: index 2 looks at levels 1 and 2, index 7 at levels
            // 3 to 7. If the highest of them is 1.4, the ceiling is 2.4. The maximum rather than
            // the last value is used, so an easy level in between does not lower the ceiling.
            var ceiling = difficulty[Math.Max(0, i - 5)..i].Max() + CurveStep;
            Assert.True(difficulty[i] <= ceiling, $"level {i + 1}: difficulty {difficulty[i]} is above {ceiling}");
        }

        // Averages of ten let single levels dip while the trend must strictly rise. A shorter last
        // block is held to the same rule.
        var blocks = difficulty.Chunk(10).Select(block => block.Average()).ToArray();
        for (var b = 1; b < blocks.Length; b++)
        {
            Assert.True(blocks[b] > blocks[b - 1], $"levels {(b * 10) + 1} on average {blocks[b]:F2}, the ten before {blocks[b - 1]:F2}");
        }
    }

    [Fact]
    public void A_thinking_player_wins_every_level_often_enough_a_mistake_shows_within_ten_taps_and_the_first_decision_comes_by_level_six()
    {
        var figures = Figures.Value;

        for (var i = 0; i < figures.Length; i++)
        {
            Assert.True(figures[i].LookaheadWinRate >= 0.1, $"level {i + 1}: the look-ahead player wins {figures[i].LookaheadWinRate:P0}");
            // Null passes, as it means there was no mistake whose delay could be measured.
            Assert.True(figures[i].MistakeDelay is null or <= 10, $"level {i + 1}: a mistake takes {figures[i].MistakeDelay} taps to show");
            Assert.True(EarlyShare(figures[i].Traps!) <= 0.6, $"level {i + 1}: {EarlyShare(figures[i].Traps!):P0} of its traps lie in its first third");
        }

        Assert.Contains(figures.Take(6), figure => figure.Traps!.Any(share => share > 0d));
    }

    [Fact]
    public void No_more_than_three_levels_in_a_row_share_a_grid_size_and_new_kinds_come_at_least_ten_levels_apart()
    {
        var sizes = Records.Select(record => LevelText.SplitLines(record.GridData)).Select(rows => (rows[0].Length, rows.Length)).ToArray();
        for (var i = 3; i < sizes.Length; i++)
        {
            // Looks at four neighbours at a time: index 3 covers levels 1 to 4, and one differing
            // size among them is enough.
            Assert.False(sizes[(i - 3)..(i + 1)].Distinct().Count() == 1, $"levels {i - 2} to {i + 1} are all {sizes[i]}");
        }

        var seen = new HashSet<char>();
        var firstSeen = new List<int>();
        for (var i = 0; i < Records.Count; i++)
        {
            // The first record is skipped because all its kinds are new by definition; seen is
            // extended only after this test.
            if (Records[i].Orders.Any(kind => !seen.Contains(kind)) && i > 0)
            {
                firstSeen.Add(i);
            }

            seen.UnionWith(Records[i].Orders);
        }

        // Prepending 0 pairs each new kind with the one before it: indices 12 and 25 give the
        // pairs (12, 0) and (25, 12), so gaps of 12 and 13. Zip drops the unpaired last element.
        Assert.All(firstSeen.Zip(firstSeen.Prepend(0)), pair => Assert.True(pair.First - pair.Second >= 10, $"a new kind at level {pair.First + 1}, {pair.First - pair.Second} levels after the one before"));
    }

    [Fact]
    public void The_first_record_teaches_pizzas_then_burgers_and_every_play_the_tutorial_allows_wins()
    {
        var model = Model(Records[0]);
        Assert.Equal([ProductType.Burger, ProductType.Pizza], model.Kinds.Distinct().Order());
        Assert.Equal(ProductType.Pizza, model.Orders[0]);
        Assert.All(model.Orders.SkipWhile(kind => kind == ProductType.Pizza), kind => Assert.Equal(ProductType.Burger, kind));
        Assert.True(model.ProductCount <= 9, $"{model.ProductCount} products");

        // Every play the tutorial allows: pizzas while any is on the grid, then burgers. Each product of the
        // taught kind must be movable (the hand may point at any of them) and no tap may lose.
        var seen = new HashSet<(UInt128 OnGrid, string Table, int Customer, int Tray)>();
        var open = new Stack<Round>([CarefulPlay.Start(model)]);
        while (open.TryPop(out var state))
        {
            // Different tap orders often reach the same position, and each is expanded only once.
            // The table places are joined into a string so that they compare by content.
            if (state.Phase == RoundPhase.Won || !seen.Add((state.OnGrid, string.Join(',', state.TablePlaces), state.Customer, state.Tray)))
            {
                continue;
            }

            var taught = OnGrid(model, state, ProductType.Pizza).Any() ? ProductType.Pizza : ProductType.Burger;
            var targets = OnGrid(model, state, taught).ToList();
            // A round not yet won must still offer a product of the taught kind, or the player
            // would be stuck.
            Assert.NotEmpty(targets);
            foreach (var product in targets)
            {
                Assert.True(state.CanTap(product), $"the {taught} at {model.Cells[product]} cannot move");
                // After returns null for a losing tap, which fails the test here.
                open.Push(CarefulPlay.After(state, product) ?? throw new Xunit.Sdk.XunitException($"tapping the {taught} at {model.Cells[product]} loses"));
            }
        }
    }

    private static IEnumerable<int> OnGrid(RoundLevel model, Round state, ProductType kind) =>
        Enumerable.Range(0, model.ProductCount).Where(p => model.Kinds[p] == kind && state.IsOnGrid(p));

    /// <summary>The share of a level's trap weight (each tap's −log10 of its safe share) in the first third of its taps.</summary>
    private static double EarlyShare(IReadOnlyList<double> traps)
    {
        // Shares of 0.5, 0 and 0.2 give weights of 0.301, 0 and 0.097. The first third is one tap,
        // so the result is 0.301 / 0.398, about 0.76, above the 0.6 allowed.
        var weights = traps.Select(share => -Math.Log10(1 - share)).ToArray();
        var total = weights.Sum();
        // A level without traps has a total of zero and returns 0 instead of dividing by it. The
        // third is rounded down, so eight taps count two.
        return total > 0 ? weights[..(weights.Length / 3)].Sum() / total : 0d;
    }

    private static RoundLevel Model(LevelGridItem record) => RoundLevel.Create(record.GridData, record.Orders, record.TableSlots);
}
