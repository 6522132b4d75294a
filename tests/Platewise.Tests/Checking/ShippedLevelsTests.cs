using Corvane.Platewise.Checking;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Tests.Checking;

public sealed class ShippedLevelsTests
{
    /// <summary>No level's figure may lie more than this above the highest figure of the five levels before it.</summary>
    private const double CurveStep = 1.0;

    private static readonly IReadOnlyList<LevelGridItem> Records = ShippedContent.Root.LoadCsv<LevelGridItem>("levels/levels.csv");

    private static readonly Lazy<double[]> Figures = new(() =>
        [.. Records.AsParallel().AsOrdered().Select(record => Difficulty.Of(new ExactChance(new PlayRules(Model(record))).FromStart()) ?? double.NaN)]);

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
    public void The_difficulty_rises_from_block_to_block_of_ten_with_no_level_a_step_above_the_five_before_it()
    {
        var figures = Figures.Value;
        Assert.True(figures.Length >= 60, $"only {figures.Length} records");
        Assert.DoesNotContain(double.NaN, figures);

        for (var i = 1; i < figures.Length; i++)
        {
            var ceiling = figures[Math.Max(0, i - 5)..i].Max() + CurveStep;
            Assert.True(figures[i] <= ceiling, $"record {i + 1}: difficulty {figures[i]} is above {ceiling}");
        }

        var blocks = figures.Chunk(10).Select(block => block.Average()).ToArray();
        for (var b = 1; b < blocks.Length; b++)
        {
            Assert.True(blocks[b] > blocks[b - 1], $"records {(b * 10) + 1} on average {blocks[b]:F2}, the ten before {blocks[b - 1]:F2}");
        }

        Assert.True(figures[^1] > 10, $"the last level's difficulty is only {figures[^1]}");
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
            if (state.Phase == RoundPhase.Won || !seen.Add((state.OnGrid, string.Join(',', state.TablePlaces), state.Customer, state.Tray)))
            {
                continue;
            }

            var taught = OnGrid(model, state, ProductType.Pizza).Any() ? ProductType.Pizza : ProductType.Burger;
            var targets = OnGrid(model, state, taught).ToList();
            Assert.NotEmpty(targets);
            foreach (var product in targets)
            {
                Assert.True(state.CanTap(product), $"the {taught} at {model.Cells[product]} cannot move");
                open.Push(CarefulPlay.After(state, product) ?? throw new Xunit.Sdk.XunitException($"tapping the {taught} at {model.Cells[product]} loses"));
            }
        }
    }

    private static IEnumerable<int> OnGrid(RoundLevel model, Round state, ProductType kind) =>
        Enumerable.Range(0, model.ProductCount).Where(p => model.Kinds[p] == kind && state.IsOnGrid(p));

    private static RoundLevel Model(LevelGridItem record) => RoundLevel.Create(record.GridData, record.Orders, record.TableSlots);
}
