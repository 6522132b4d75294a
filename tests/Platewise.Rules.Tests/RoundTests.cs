using System.Globalization;

namespace Corvane.Platewise.Rules.Tests;

public sealed class RoundTests
{
    // Scripts: "x,y" taps the product on that cell (y = 0 is the bottom row), "stand" lets the walking customer
    // take the serving place. The trace gives each tap's destination ("no" for a product that cannot be
    // tapped), each stand with the number of products it took from the table, then the phase and loss reason.
    public static TheoryData<string, string, int, string, string> Plays() => new()
    {
        // Routing.
        { "111222", "12", 5, "stand 0,0 1,0 2,0 stand 3,0 4,0 5,0", "stand+0 tray tray tray stand+0 tray tray tray | Won" },
        { "111222", "12", 5, "stand 3,0", "stand+0 table | Playing" },
        { "222111", "12", 1, "stand 0,0 3,0", "stand+0 table tray | Playing" },
        { "1\n1\n1", "1", 0, "stand 0,0 0,2 0,1 0,0", "stand+0 no tray tray tray | Won" },

        // A tap while the customer still walks in goes to the table, and the customer takes it on arrival.
        { "111222", "12", 5, "0,0 stand", "table stand+1 | Playing" },
        { "111222", "12", 5, "stand 0,0 1,0 2,0 3,0 stand", "stand+0 tray tray tray table stand+1 | Playing" },

        // A new customer takes at most three of its kind from the table; three that complete the last customer win.
        { "2222111", "12", 5, "stand 0,0 1,0 2,0 3,0 4,0 5,0 6,0 stand", "stand+0 table table table table tray tray tray stand+3 | Playing" },
        { "111222", "12", 3, "stand 3,0 4,0 5,0 0,0 1,0 2,0 stand", "stand+0 table table table tray tray tray stand+3 | Won" },

        // Losses: no place for a product nobody takes; a full table with nothing movable for the serving customer.
        { "111222", "12", 1, "stand 3,0 4,0", "stand+0 table lost | Lost TableFull" },
        { "111222", "12", 0, "stand 3,0 0,0", "stand+0 lost no | Lost TableFull" },
        { "1X\nX2\n22", "2", 1, "stand 0,2", "stand+0 table | Lost NothingToServe" },
        { "122", "2", 1, "stand 0,0", "stand+0 table | Playing" },

        // A table with a place left does not lose, whatever the serving customer wants.
        { "1X\nX2\n22", "2", 2, "stand 0,2", "stand+0 table | Playing" },

        // A product of the walking customer's kind waiting on the full table is a step: the table does not lose.
        { "2111XX\nXXXX22", "12", 1, "stand 1,1 2,1 3,1 0,1 stand", "stand+0 tray tray tray table stand+1 | Playing" },

        // Before the first customer has stood, a full table does not lose.
        { "1X\nX2\n22", "2", 1, "0,2", "table | Playing" },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_round_routes_each_tap_and_ends_as_its_rules_say(string grid, string orders, int tableSlots, string script, string trace)
    {
        var round = new Round(RoundLevel.Create(grid, orders, tableSlots));

        Assert.Equal(trace, Play(round, script));
    }

    [Fact]
    public void Table_products_reach_the_tray_in_table_order_and_a_fourth_stays_on_its_place()
    {
        var round = new Round(RoundLevel.Create("2222111", "12", tableSlots: 5));
        Play(round, "stand 0,0 1,0 2,0 3,0 4,0 5,0 6,0");

        var arrivals = round.CustomerStands();

        Assert.Equal([new TableArrival(0, 0, 0), new TableArrival(1, 1, 1), new TableArrival(2, 2, 2)], arrivals);
        Assert.Equal([Round.FreePlace, Round.FreePlace, Round.FreePlace, 3, Round.FreePlace], round.TablePlaces);
        Assert.Equal((2, ProductType.None), (round.Customer, round.ServingKind));
    }

    [Fact]
    public void A_tap_names_its_place_and_a_lost_tap_leaves_the_product_on_its_cell()
    {
        var round = new Round(RoundLevel.Create("111222", "12", tableSlots: 1));
        round.CustomerStands();

        Assert.Equal(TapOutcome.ToTray(0, 0), round.Tap(0));
        Assert.Equal(TapOutcome.ToTray(0, 1), round.Tap(1));
        Assert.Equal(TapOutcome.ToTable(0), round.Tap(3));
        Assert.Equal(TapOutcome.Lost, round.Tap(4));

        Assert.True(round.IsOnGrid(4));
        Assert.False(round.IsOnGrid(3));
        Assert.False(round.CanTap(2));
        Assert.Throws<InvalidOperationException>(() => round.Tap(2));
        Assert.Equal((RoundPhase.Lost, LossReason.TableFull), (round.Phase, round.LossReason));
    }

    [Fact]
    public void A_copy_plays_on_without_changing_the_round_it_came_from()
    {
        var round = new Round(RoundLevel.Create("111222", "12", tableSlots: 1));
        round.CustomerStands();

        var copy = round.Copy();
        copy.Tap(3);

        Assert.True(round.IsOnGrid(3));
        Assert.Equal([Round.FreePlace], round.TablePlaces);
        Assert.Equal([3], copy.TablePlaces);
    }

    [Fact]
    public void Only_a_walking_customer_can_take_the_serving_place()
    {
        var round = new Round(RoundLevel.Create("111", "1", tableSlots: 1));
        Assert.True(round.IsCustomerComing);
        round.CustomerStands();

        Assert.False(round.IsCustomerComing);
        Assert.Throws<InvalidOperationException>(() => round.CustomerStands());
        Assert.Null(round.LossReason);
    }

    // Once the last order is served, or the round has ended, nobody walks in and nothing waits for a stand.
    [Theory]
    [InlineData("111222", "12", 5, "stand 0,0 1,0 2,0", true)]
    [InlineData("111222", "12", 5, "stand", false)]
    [InlineData("1112", "1", 5, "stand 0,0 1,0 2,0", false)]
    [InlineData("111222", "12", 0, "stand 3,0", false)]
    public void A_customer_is_coming_only_while_an_order_waits_and_the_round_is_played(string grid, string orders, int tableSlots, string script, bool coming)
    {
        var round = new Round(RoundLevel.Create(grid, orders, tableSlots));
        Play(round, script);

        Assert.Equal(coming, round.IsCustomerComing);
        if (!coming)
        {
            Assert.Throws<InvalidOperationException>(() => round.CustomerStands());
        }
    }

    [Theory]
    [InlineData(RoundLevel.MaxProducts, true)]
    [InlineData(RoundLevel.MaxProducts + 1, false)]
    public void A_level_holds_at_most_the_largest_set_of_products_and_starts_with_all_of_them_on_the_grid(int products, bool fits)
    {
        var grid = new string('1', products);

        if (fits)
        {
            Assert.Equal(products, (int)UInt128.PopCount(new Round(RoundLevel.Create(grid, "1", tableSlots: 5)).OnGrid));
        }
        else
        {
            Assert.Throws<ArgumentException>(() => RoundLevel.Create(grid, "1", tableSlots: 5));
        }
    }

    private static string Play(Round round, string script)
    {
        var trace = new List<string>();
        foreach (var step in script.Split(' '))
        {
            if (step == "stand")
            {
                trace.Add($"stand+{round.CustomerStands().Count}");
                continue;
            }

            var xy = step.Split(',');
            var product = round.Level.ProductAt(new GridPosition(int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture)));
            trace.Add(round.CanTap(product) ? round.Tap(product).Destination.ToString().ToLowerInvariant() : "no");
        }

        return $"{string.Join(' ', trace)} | {round.Phase}{(round.LossReason is { } reason ? $" {reason}" : string.Empty)}";
    }
}
