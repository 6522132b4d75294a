/*
 * Plays random careful games on two models of the same rules side by side, the game's Round and
 * the checker's compact PlayState, and demands that they agree at each step. The levels are four
 * small grids plus a sample of the shipped table. A disagreement would mean that figures computed
 * through PlayRules describe a different game.
 */
using Corvane.Engine.App;
using Corvane.Platewise.Checking;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Tests.Checking;

public sealed class PlayRulesTests
{
    private static readonly IReadOnlyList<LevelGridItem> Shipped = ShippedContent.Root.LoadCsv<LevelGridItem>("levels/levels.csv");

    public static TheoryData<string, string, int> Levels()
    {
        var data = new TheoryData<string, string, int>
        {
            { "111222", "12", 1 },
            { "1\n1\n1\n2\n2\n2", "21", 3 },
            { "0A1X\n2A10\nA122", "1A2", 2 },
            { "123\n123\n123", "321", 2 },
        };
        // Takes the records at index 0, 7, 14 and so on.
        foreach (var record in Shipped.Where((_, i) => i % 7 == 0))
        {
            data.Add(record.GridData, record.Orders, record.TableSlots);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_careful_plays_go_through_the_same_states_as_the_rounds_rules(string grid, string orders, int tableSlots)
    {
        var level = RoundLevel.Create(grid, orders, tableSlots);
        var rules = new PlayRules(level);
        // Created once outside the loop, so the 40 plays continue one random sequence and differ
        // from each other.
        var random = new GameRandom(11);
        for (var play = 0; play < 40; play++)
        {
            Round? round = CarefulPlay.Start(level);
            var state = rules.Start;
            while (round is { Phase: RoundPhase.Playing })
            {
                AssertSame(round, state);
                var tappable = Enumerable.Range(0, level.ProductCount).Where(round.CanTap).ToList();
                // Bit p of the mask stands for product p: products 0 and 2 tappable give binary
                // 101.
                Assert.Equal(tappable, Enumerable.Range(0, level.ProductCount).Where(p => (state.Tappable & (1UL << p)) != 0UL));
                if (tappable.Count == 0)
                {
                    break;
                }

                var product = tappable[random.Range(0, tappable.Count)];
                round = CarefulPlay.After(round, product);
                // TryTap must return false exactly when After returns null, which is a losing tap.
                // The loop then ends, so the state written by that call is not used.
                Assert.Equal(round is not null, rules.TryTap(state, product, out state));
            }

            // The loop compares states only while the round is being played, so a win is checked
            // here.
            if (round is { Phase: RoundPhase.Won })
            {
                Assert.True(state.IsWon);
            }
        }
    }

    private static void AssertSame(Round round, PlayState state)
    {
        Assert.Equal((ulong)round.OnGrid, state.OnGrid);
        Assert.Equal((round.Customer, round.Tray, round.TableCount), (state.Customer, state.Tray, state.TableCount));
        Assert.Equal(TableCounts.Of(round), state.Table);
        Assert.Equal(round.Phase == RoundPhase.Won, state.IsWon);
    }
}
