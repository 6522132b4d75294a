/*
 * Checks the level list that `GameContent.Load` derives from a table of grid records and the order
 * in which the game then plays it. The first test reads the list itself; the next two load levels
 * through `MWorld` and compare the record played, by way of `AssertLoadPlays`. Template names
 * count from 1, while counters and record indexes count from 0.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;
using Corvane.Platewise.Tests.Level.Play;
using Loomkit.Core.ManagersCore;
using Loomkit.Utilities;

namespace Corvane.Platewise.Tests.Authoring;

public sealed class LevelListTests
{
    private static readonly LevelGridItem Small = new(1, "111\n222", 5, "12");

    /// <summary>
    /// The interval runs from records / 2, rounded down, to records - 1: seven records give 3 to 6,
    /// and a single one gives 0 to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(7, 3, 6)]
    [InlineData(60, 30, 59)]
    public void The_list_names_one_template_per_record_and_the_interval_is_the_hard_half(int records, int x, int y)
    {
        var levels = GameContent.Load(ShippedContent.Root, new LevelGridsConfig([.. Enumerable.Repeat(Small, records)])).Levels;

        Assert.Equal(Enumerable.Range(1, records).Select(n => $"Level {n}"), levels.Levels);
        Assert.Equal(new Int2(x, y), levels.Interval);
        Assert.Equal(LevelsConfig.OnAllCompletedChoose.LoopInterval, levels.WhenAllLevelsCompletedChoose);
    }

    /// <summary>
    /// With 200 records the hard half is 100 to 199, so counter 299 plays 100 + 99 = 199 and
    /// counter 300 starts at 100 again.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(199, 199)]
    [InlineData(200, 100)]
    [InlineData(299, 199)]
    [InlineData(300, 100)]
    [InlineData(1000, 100 + (800 % 100))]
    public void The_shipped_game_plays_each_record_in_turn_and_after_the_last_the_hard_half_again(int counter, int record)
    {
        using var play = new LevelPlay(content => content);
        Assert.Equal(200, Managers.Resolve<MConfig>()!.LevelGrids.Items.Count);

        AssertLoadPlays(play, counter, record);
    }

    /// <summary>
    /// Four records loop over 2 and 3, so counter 6 plays 2 + (6 - 4) % 2 = 2.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 2)]
    public void A_given_table_gets_its_own_list_and_hard_half(int counter, int record)
    {
        var table = new LevelGridsConfig([.. Enumerable.Range(1, 4).Select(id => Small with { Id = id })]);
        using var play = new LevelPlay(content => GameContent.Load(ShippedContent.Root, table));

        AssertLoadPlays(play, counter, record);
    }

    [Fact]
    public void The_catalog_has_a_fixed_record_template_for_every_record_a_table_may_hold()
    {
        var templates = GameTemplates.Create(GameMaterials.Create());

        // The index is zero-based, so the last one allowed, `MaxRecords` - 1, carries the name
        // "Level 1000".
        Assert.Equal("Level 1000", templates.Get(LevelList.TemplateName(LevelTableBounds.MaxRecords - 1)).Name);
        Assert.Equal(nameof(LevelTemplate), templates.Get(nameof(LevelTemplate)).Name);
    }

    /// <summary>A load with the counter at <paramref name="counter"/> sets up exactly one level, on <paramref name="record"/>.</summary>
    private static void AssertLoadPlays(LevelPlay play, int counter, int record)
    {
        play.Data.Level.Value = counter;
        // Clearing the log just before the load makes the count at the end cover this load only.
        play.Host.Logs.Clear();

        play.Host.Await(Managers.Resolve<MWorld>()!.LoadLevel());
        // The level's index is read only once its grid has cells, since a level that has just been
        // loaded may not be set up yet.
        play.Host.RunUntil(() => Managers.Resolve<MWorld>()!.CurrentLevel.Value?.GetComponent<ProductGrid>() is { Cells.Count: > 0 }, maxFrames: 10);

        Assert.True(play.Level.LevelIndex == record, $"counter {counter}: record {play.Level.LevelIndex}");
        Assert.Equal(1, play.Host.Logs.CountOf(LogSeverity.Info, "lvl index: "));
    }
}
