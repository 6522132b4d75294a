using Corvane.Platewise.Checking;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Tests.Checking;

public sealed class ShippedLevelsTests
{
    private static readonly IReadOnlyList<LevelGridItem> Records = ShippedContent.Root.LoadCsv<LevelGridItem>("levels/levels.csv");

    public static TheoryData<int> RecordIndices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Records.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void The_shipped_table_has_at_least_twelve_records_growing_harder_for_a_careless_player()
    {
        Assert.True(Records.Count >= 12);
        var first = Difficulty.Of(new LevelSolver(Model(Records[0])), Model(Records[0]));
        var last = Difficulty.Of(new LevelSolver(Model(Records[^1])), Model(Records[^1]));
        Assert.True(first < 0.2, $"the first level's difficulty is {first}");
        Assert.True(last > 2, $"the last level's difficulty is only {last}");
    }

    [Theory]
    [MemberData(nameof(RecordIndices))]
    public void Every_shipped_record_is_well_formed_and_winnable_with_its_table(int index)
    {
        var record = Records[index];

        Assert.Empty(LevelRecordCheck.Problems(record));
        Assert.Equal(SolveOutcome.Winnable, new LevelSolver(Model(record)).Solve().Outcome);
    }

    private static PuzzleModel Model(LevelGridItem record) => PuzzleModel.Create(record.GridData, record.Orders, record.TableSlots);
}
