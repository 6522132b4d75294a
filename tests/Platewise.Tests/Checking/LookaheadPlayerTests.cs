using Corvane.Platewise.Checking;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Tests.Checking;

public sealed class LookaheadPlayerTests
{
    /// <summary>
    /// A column of burgers, a pizza, a fries and pizzas, beside two fries; one table place; burgers, pizzas,
    /// then fries wanted. Parking the top fries at the start leaves the level unwinnable, but the loss comes
    /// only at the sixth tap, once the column's fries must be parked too: a trap five taps deep.
    /// </summary>
    private const string DeepTrap = "13\n13\n1X\n2X\n3X\n2X\n2X";

    [Theory]
    [InlineData(5, 0.35, 0.65, 5)]
    [InlineData(6, 1.0, 1.0, null)]
    public void A_player_sees_a_trap_only_within_its_look_ahead_and_the_mistake_shows_that_many_taps_later(int depth, double least, double most, int? mistakeDelay)
    {
        var level = RoundLevel.Create(DeepTrap, "123", tableSlots: 1);
        var exact = new ExactChance(new PlayRules(level));
        Assert.NotNull(exact.FromStart());

        var result = new LookaheadPlayer(new PlayRules(level), depth).Play(200, seed: 7, state => exact.IsWinnable(state));

        Assert.InRange(result.WinRate, least, most);
        Assert.Equal(mistakeDelay, result.MistakeDelay);
    }

    [Theory]
    [InlineData("111222", "12", 2)]
    [InlineData("0A1X\n2A10\nA122", "A12", 1)]
    [InlineData("123\n123\n123", "321", 2)]
    public void A_player_who_looks_to_the_end_wins_every_play_of_a_winnable_level(string grid, string orders, int tableSlots)
    {
        var level = RoundLevel.Create(grid, orders, tableSlots);
        var exact = new ExactChance(new PlayRules(level));
        Assert.True(exact.FromStart() > 0d);

        var result = new LookaheadPlayer(new PlayRules(level), depth: level.ProductCount).Play(100, seed: 3, state => exact.IsWinnable(state));

        Assert.Equal(new LookaheadResult(1d, null), result);
    }

    [Fact]
    public void The_traps_along_the_winning_line_are_the_taps_that_leave_the_level_unwinnable_without_losing_at_once()
    {
        // One row with two table places: the third pizza before the last burger loses at once, which is no trap.
        var row = RoundLevel.Create("111222", "12", tableSlots: 2);
        var deep = RoundLevel.Create(DeepTrap, "123", tableSlots: 1);

        Assert.All(Figures(row).Traps!, share => Assert.Equal(0d, share));
        Assert.Equal(0.5, Figures(deep).Traps![0]);
    }

    private static LevelFigures Figures(RoundLevel level)
    {
        var solver = new LevelSolver(level);
        return LevelFigures.Measure(level, solver, solver.Solve().Taps);
    }
}
