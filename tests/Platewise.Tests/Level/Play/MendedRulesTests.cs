/*
 * Covers the timing between the table and customers who come in early or late. Products on the
 * table must still reach the serving customer, and a full table must not end the round before
 * anyone has arrived. Each test sets its speeds through the LevelPlay constructor that adjusts the
 * content, and its grid holds three products for each customer's order.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Tests.Level.Play;

public sealed class MendedRulesTests
{
    [Fact]
    public void A_serving_customer_who_arrives_before_the_row_has_settled_still_gets_the_table_products_of_its_kind()
    {
        // Fast customers reach the serving place before the quarter second the row waits has passed.
        using var play = new LevelPlay(content => content with
        {
            Core = content.Core with { customerMoveSpeed = 100f },
            LevelGrids = new LevelGridsConfig([new LevelGridItem(1, "2221\n11XX", 5, "12")]),
        });
        play.WaitUntilPlayable();

        // The first burger goes to the tray and the three pizzas to the table; the last two
        // burgers then complete the first order. No product is left to tap for the pizza customer,
        // so the level is won only if the table hands over its three pizzas.
        foreach (var (x, y) in new[] { (3, 1), (0, 1), (1, 1), (2, 1), (0, 0), (1, 0) })
        {
            play.Settle();
            play.TapCell(x, y);
        }

        play.Host.RunUntil(() => play.Wins > 0, maxFrames: 600);
        Assert.Equal(0, play.Losses);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(1f, false)]
    public void A_product_tapped_to_the_table_while_the_first_customers_come_in_goes_to_the_serving_customer_and_the_level_is_won(
        float customerMoveSpeed, bool readyWhenSpawningEnds)
    {
        // Fast products land on the table long before the spawning ends; the serving customer has either
        // arrived by then or arrives later.
        using var play = new LevelPlay(content => content with
        {
            Core = content.Core with { productMoveSpeed = 100f, customerMoveSpeed = customerMoveSpeed },
            LevelGrids = new LevelGridsConfig([new LevelGridItem(1, "111\n222", 5, "12")]),
        });
        // WaitUntilPlayable would wait for a ready customer, but this tap has to come while
        // Customers is still empty.
        play.Host.RunUntil(() => play.Level.CanHandleClick, maxFrames: 120);
        var early = play.ProductAt(0, 1);

        play.TapCell(0, 1);
        play.Host.RunUntil(() => early.TableCell is not null, maxFrames: 60);
        Assert.Empty(play.Customers);
        play.Host.RunUntil(() => play.Customers.Count > 0, maxFrames: 120);
        // The first customer is ready as soon as the list fills at speed 100 and still walking at
        // speed 1, so the handover is tried at both moments.
        Assert.Equal(readyWhenSpawningEnds, play.Customers[0].ReadyToReceive);
        play.Host.RunUntil(() => play.Customers[0].ReadyToReceive, maxFrames: 1200);
        // Having left the table is not enough: the flight to the tray must be over too.
        play.Host.RunUntil(() => !early.IsMoving && early.TableCell is null, maxFrames: 300);

        Assert.Same(play.Customers[0].Salver.Slots[0], early.SalverSlot);
        Assert.DoesNotContain(play.Level.Table.Cells, cell => cell.IsBusy);
        // Two burgers complete the order the early one began; three pizzas fill the second.
        foreach (var (x, y) in new[] { (1, 1), (2, 1), (0, 0), (1, 0), (2, 0) })
        {
            play.Settle();
            play.TapCell(x, y);
        }

        play.Host.RunUntil(() => play.Wins > 0, maxFrames: 600);
        Assert.Equal(0, play.Losses);
    }

    [Fact]
    public void A_product_landing_on_a_full_table_before_the_first_customers_have_arrived_does_not_lose()
    {
        // A fast product lands while the customers are still coming in.
        using var play = new LevelPlay(content => content with
        {
            Core = content.Core with { productMoveSpeed = 100f },
            LevelGrids = new LevelGridsConfig([new LevelGridItem(1, "111\n222\n333", 5, "123")]),
        });
        play.Host.RunUntil(() => play.Level.CanHandleClick, maxFrames: 120);
        Assert.Empty(play.Customers);
        // With the tapped burger, these four fill all five places.
        play.ReserveTablePlaces(4);

        var tapped = play.ProductAt(0, 2);
        play.TapCell(0, 2);
        play.Host.RunUntil(() => tapped.TableCell is not null, maxFrames: 120);
        // Gives a loss set off by the landing one more frame to show.
        play.Host.Step();

        Assert.Empty(play.Customers);
        Assert.Equal(0, play.Losses);
        Assert.Equal(5, play.Level.Table.Cells.Count(cell => cell.IsBusy));
        Assert.DoesNotContain(play.Host.Logs.OfSeverity(LogSeverity.Error), error => !error.Message.Contains("[MVibration]", StringComparison.Ordinal));
    }
}
