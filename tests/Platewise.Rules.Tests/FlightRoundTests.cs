using System.Globalization;

namespace Corvane.Platewise.Rules.Tests;

/// <summary>A round whose products fly: the caller reports the landings and the row's steps.</summary>
public sealed class FlightRoundTests
{
    // Scripts: "x,y" taps the product on that cell; "land:x,y" and "serve:x,y" report its landing on the table
    // or its tray; "row" the row formed, "arrive" the walking customer on the serving place, "take" the table
    // handed to it. The trace gives each tap's destination, "land+N"/"take+N" with the products taken from the
    // table, "serve" or "leave" (the third product of a customer), then the phase and loss reason.
    public static TheoryData<string, string, int, string, string> Plays() => new()
    {
        // The full-table loss is decided when the product lands, not when it is tapped.
        { "1X\nX2\n22", "2", 1, "row arrive 0,2", "table | Playing" },
        { "1X\nX2\n22", "2", 1, "row arrive 0,2 land:0,2", "table land+0 | Lost NothingToServe" },

        // Once the row has formed the test applies, whether or not the first customer stands yet; before, not.
        { "1X\nX2\n22", "2", 1, "row 0,2 land:0,2", "table land+0 | Lost NothingToServe" },
        { "1X\nX2\n22", "2", 1, "0,2 land:0,2", "table land+0 | Playing" },

        // Products flying to the tray still suit their customer, who stays until its third has settled.
        { "2221", "21", 1, "row arrive 0,0 1,0 2,0 3,0 land:3,0", "tray tray tray table land+0 | Playing" },

        // A tray whose three products are on their way takes no fourth: it goes to the table.
        { "111111", "11", 5, "row arrive 0,0 1,0 2,0 3,0", "tray tray tray table | Playing" },
        { "111111", "11", 5, "row arrive 0,0 1,0 2,0 3,0 land:3,0", "tray tray tray table land+0 | Playing" },
        { "111111", "11", 5, "row arrive 0,0 1,0 2,0 3,0 serve:0,0 serve:1,0 serve:2,0 arrive take", "tray tray tray table serve serve leave take+1 | Playing" },

        // A product landing beside a standing customer of its kind is handed over; arriving alone takes nothing.
        { "111", "1", 5, "row 0,0 arrive land:0,0", "table land+1 | Playing" },
        { "111", "1", 5, "row 0,0 arrive", "table | Playing" },
        { "111222", "12", 5, "row 0,0 land:0,0 arrive 3,0 land:3,0 take", "table land+0 table land+0 take+1 | Playing" },

        // A first table place freed by a hand-over leaves the table open, so a later landing does not lose.
        { "12XX\nXX11", "1", 2, "row 0,1 1,1 arrive take serve:0,1 land:1,1", "table table take+1 serve land+0 | Playing" },

        // The round is won when the last product settles, not when a customer leaves with products left on the grid.
        { "111222", "12", 5, "row arrive 0,0 1,0 2,0 serve:0,0 serve:1,0 serve:2,0", "tray tray tray serve serve leave | Playing" },
        { "111", "1", 5, "row arrive 0,0 1,0 2,0 serve:0,0 serve:1,0", "tray tray tray serve serve | Playing" },
        { "111", "1", 5, "row arrive 0,0 1,0 2,0 serve:0,0 serve:2,0 serve:1,0", "tray tray tray serve serve leave | Won" },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_round_with_flights_decides_at_the_landings(string grid, string orders, int tableSlots, string script, string trace)
    {
        var round = new Round(RoundLevel.Create(grid, orders, tableSlots), RoundTiming.Flights);

        Assert.Equal(trace, Play(round, script));
    }

    [Fact]
    public void A_table_place_set_from_outside_the_taps_counts_as_taken()
    {
        var round = new Round(RoundLevel.Create("111222", "12", tableSlots: 1), RoundTiming.Flights);
        round.SetTablePlace(0, 5);

        Assert.Equal(TapOutcome.Lost, round.Tap(3));
        Assert.Equal(LossReason.TableFull, round.LossReason);
    }

    // A second report of the same customer, or of a customer the orders do not have, would hand it the taps.
    [Theory]
    [InlineData("111", "1", "row arrive")]
    [InlineData("1112", "1", "row arrive 0,0 1,0 2,0 serve:0,0 serve:1,0 serve:2,0")]
    public void Only_a_customer_walking_in_arrives(string grid, string orders, string script)
    {
        var round = new Round(RoundLevel.Create(grid, orders, tableSlots: 5), RoundTiming.Flights);
        Play(round, script);

        Assert.False(round.CustomerArrives());
    }

    // A landing reported twice or for a product that never flew to a tray would send its customer off early.
    [Theory]
    [InlineData("row arrive", "0,0")]
    [InlineData("row 0,0", "0,0")]
    [InlineData("row arrive 0,0 serve:0,0", "0,0")]
    public void Only_a_product_flying_to_a_tray_can_settle_there(string script, string product)
    {
        var round = new Round(RoundLevel.Create("111", "1", tableSlots: 5), RoundTiming.Flights);
        Play(round, script);

        Assert.Throws<InvalidOperationException>(() => round.Served(Product(round, product)));
    }

    [Theory]
    [InlineData(Round.FreePlace - 1)]
    [InlineData(6)]
    public void A_table_place_takes_only_a_product_of_the_level(int product)
    {
        var round = new Round(RoundLevel.Create("111222", "12", tableSlots: 1), RoundTiming.Flights);

        Assert.Throws<ArgumentOutOfRangeException>(() => round.SetTablePlace(0, product));
    }

    private static string Play(Round round, string script)
    {
        var trace = new List<string>();
        Span<TableArrival> taken = stackalloc TableArrival[Round.TrayPlaces];
        foreach (var step in script.Split(' '))
        {
            switch (step.Split(':'))
            {
                case ["row"]:
                    round.RowFormed();
                    break;
                case ["arrive"]:
                    Assert.True(round.CustomerArrives());
                    break;
                case ["take"]:
                    trace.Add($"take+{round.TakeFromTable(taken)}");
                    break;
                case ["land", var cell]:
                    trace.Add($"land+{round.LandedOnTable(Product(round, cell), taken)}");
                    break;
                case ["serve", var cell]:
                    trace.Add(round.Served(Product(round, cell)) ? "leave" : "serve");
                    break;
                default:
                    trace.Add(round.Tap(Product(round, step)).Destination.ToString().ToLowerInvariant());
                    break;
            }
        }

        return $"{string.Join(' ', trace)} | {round.Phase}{(round.LossReason is { } reason ? $" {reason}" : string.Empty)}";
    }

    private static int Product(Round round, string cell)
    {
        var xy = cell.Split(',');
        return round.Level.ProductAt(new GridPosition(int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture)));
    }
}
