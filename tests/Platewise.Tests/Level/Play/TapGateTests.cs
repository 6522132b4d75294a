/*
 * Runs whole rounds in a simulated host and checks at which moments a tap may set a product
 * moving. The tests watch Level.CanHandleClick for the gate itself and the tapped product's
 * IsMoving and grid cell for its effect. The last test turns to the delivery side: a product on
 * the table is handed over only when a customer has a place left for it, not merely when one of
 * its kind is ready.
 */
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Tests.Level.Play;

/// <summary>When taps count: from half a second after the round starts, never after its end, not while the row moves up.</summary>
public sealed class TapGateTests
{
    private static readonly LevelGridItem TwoRows = new(1, "111\n222", 5, "12");

    [Fact]
    public void Taps_count_from_half_a_second_after_the_round_starts()
    {
        using var play = new LevelPlay(TwoRows);
        var started = play.Host.Time.Time;

        play.Host.RunUntil(() => play.Level.CanHandleClick, maxFrames: 120);

        // The margin of 0.02 s is a little over one frame at 60 frames a second, since the gate
        // can only be seen to open on a frame boundary.
        Assert.InRange(play.Host.Time.Time - started, 0.48, 0.52);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_win_or_a_loss_a_tap_moves_nothing(bool won)
    {
        using var play = new LevelPlay(TwoRows);
        play.WaitUntilPlayable();
        var product = play.ProductAt(0, 1);

        (won ? play.Game.WinConditionReached : play.Game.LoseConditionReached).Execute();
        play.TapCell(0, 1);
        // Five frames give a wrongly accepted tap time to start a flight before the checks.
        play.Host.Step(5);

        Assert.False(play.Level.CanHandleClick);
        Assert.False(product.IsMoving);
        Assert.Same(product, play.ProductAt(0, 1));
    }

    [Fact]
    public void While_the_row_moves_up_after_a_served_customer_a_tap_moves_nothing()
    {
        using var play = new LevelPlay(TwoRows);
        play.WaitUntilPlayable();
        var served = play.Customers[0];
        // The three burgers of the upper row fill the first customer's order; taking them also
        // frees the pizzas below, so only the closed gate can stop the later tap.
        foreach (var x in new[] { 0, 1, 2 })
        {
            play.Settle();
            play.TapCell(x, 1);
        }

        // Stops as soon as the customer is completed, while the row is still moving up.
        play.Host.RunUntil(() => served.IsCompleted, maxFrames: 300);
        Assert.False(play.Level.CanHandleClick);
        var pizza = play.ProductAt(0, 0);
        play.TapCell(0, 0);

        Assert.False(pizza.IsMoving);
        Assert.Same(pizza, play.ProductAt(0, 0));
        play.Host.RunUntil(() => play.Level.CanHandleClick, maxFrames: 60);
    }

    [Fact]
    public void A_product_landing_on_the_table_beside_a_ready_customer_of_its_kind_with_a_full_tray_stays_for_the_next()
    {
        // Two burger customers: the fourth burger goes to the table while the first one's tray is all sent.
        using var play = new LevelPlay(new LevelGridItem(1, "1111\n11XX", 5, "11"));
        play.WaitUntilPlayable();
        var (first, second) = (play.Customers[0], play.Customers[1]);
        var fourth = play.ProductAt(3, 1);
        // No Settle between these taps: the fourth burger has to leave while the first customer is
        // still there with three burgers already on their way.
        foreach (var x in new[] { 0, 1, 2, 3 })
        {
            play.TapCell(x, 1);
        }

        play.Host.RunUntil(() => fourth.TableCell is not null, maxFrames: 300);
        // One more frame lets the level react to the landing, which is when a wrong hand-over
        // would begin.
        play.Host.Step();

        // The first customer is still ready and wants burgers, so readiness and kind alone would
        // match; the full tray is what keeps the fourth burger on the table.
        Assert.True(first.ReadyToReceive);
        Assert.False(second.ReadyToReceive);
        Assert.Same(fourth, play.Level.Table.Cells[0].CurrentProduct);
        Assert.False(fourth.IsMoving);

        play.Host.RunUntil(() => fourth.SalverSlot is not null, maxFrames: 600);
        // Once the second customer is served from the table, the waiting burger takes the first
        // place of the new tray.
        Assert.Same(second.Salver.Slots[0], fourth.SalverSlot);
    }
}
