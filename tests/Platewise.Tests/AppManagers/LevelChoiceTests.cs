/*
 * Checks which index `LevelChoice.Choose` returns for a level counter, a list size and a rule for
 * counters past the list's end. The looping rules are compared with exact values, the random rules
 * with the set of values seen over many draws. Both ends of an interval count as part of it.
 */
using Corvane.Engine.App;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Loomkit.Utilities;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class LevelChoiceTests
{
    /// <summary>
    /// The looped index counts on from the end of the list: level 23 is 13 past ten levels, so 5 to
    /// 9 gives 5 + 13 % 5 = 8 and 3 to 4 gives 3 + 13 % 2 = 4.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 7, 7)]
    [InlineData(9, 9, 9, 9)]
    [InlineData(10, 0, 5, 3)]
    [InlineData(11, 1, 6, 4)]
    [InlineData(14, 4, 9, 3)]
    [InlineData(15, 5, 5, 4)]
    [InlineData(23, 3, 8, 4)]
    public void Past_the_ten_levels_the_loop_rules_pick_these(int level, int loopAll, int loopFiveToNine, int loopThreeToFour)
    {
        var random = new GameRandom(1);
        Assert.Equal(loopAll, LevelChoice.Choose(level, 10, LevelsConfig.OnAllCompletedChoose.LoopAll, new Int2(0, 0), random));
        Assert.Equal(loopFiveToNine, LevelChoice.Choose(level, 10, LevelsConfig.OnAllCompletedChoose.LoopInterval, new Int2(5, 9), random));
        Assert.Equal(loopThreeToFour, LevelChoice.Choose(level, 10, LevelsConfig.OnAllCompletedChoose.LoopInterval, new Int2(3, 4), random));
    }

    // Seven levels looped over the four of 2 to 5: level 7 (the first past the list) plays 2, then 3, 4, 5, 2.
    [Theory]
    [InlineData(7, 2)]
    [InlineData(8, 3)]
    [InlineData(10, 5)]
    [InlineData(11, 2)]
    [InlineData(16, 3)]
    public void Looping_an_interval_starts_at_its_first_level_whatever_the_sizes(int level, int expected)
    {
        Assert.Equal(expected, LevelChoice.Choose(level, 7, LevelsConfig.OnAllCompletedChoose.LoopInterval, new Int2(2, 5), new GameRandom(1)));
    }

    [Fact]
    public void The_random_rules_stay_in_their_range_and_reach_both_ends()
    {
        var random = new GameRandom(5);
        // 400 draws over five values leave about 80 for each, so a missing end points to a wrong
        // bound, not to chance.
        var fromInterval = Enumerable.Range(0, 400).Select(_ => LevelChoice.Choose(12, 10, LevelsConfig.OnAllCompletedChoose.RandomFromInterval, new Int2(5, 9), random)).ToHashSet();
        var fromAll = Enumerable.Range(0, 400).Select(_ => LevelChoice.Choose(12, 10, LevelsConfig.OnAllCompletedChoose.RandomFromAll, new Int2(5, 9), random)).ToHashSet();

        Assert.Equal([5, 6, 7, 8, 9], fromInterval.Order());
        Assert.Equal(Enumerable.Range(0, 10), fromAll.Order());
        // Level 9 is still inside the list of ten, so it is returned as it is and no random rule
        // applies.
        Assert.Equal(9, LevelChoice.Choose(9, 10, LevelsConfig.OnAllCompletedChoose.RandomFromAll, new Int2(0, 0), random));
    }

    [Fact]
    public void A_one_level_interval_plays_that_level_for_ever()
    {
        var random = new GameRandom(1);
        Assert.All(Enumerable.Range(10, 20), level =>
            Assert.Equal(4, LevelChoice.Choose(level, 10, LevelsConfig.OnAllCompletedChoose.LoopInterval, new Int2(4, 4), random)));
    }
}
