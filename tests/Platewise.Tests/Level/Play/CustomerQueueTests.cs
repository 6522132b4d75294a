/*
 * Plays whole rounds on a test host to check how customers are created from the orders, take their
 * places, get served and move up. Most tests build a LevelPlay from a small grid and an order
 * string, step frames until a condition holds, and then look at slots, table cells or the log.
 * Grid text is written top row first, while cell rows count from the bottom, so the first line of
 * a three-line grid is y = 2. Time is measured in frames of a sixtieth of a second, which is why
 * the timing checks allow a small range.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Tests.Level.Play;

public sealed class CustomerQueueTests
{
    // Four customers for three places: burger, dessert, pizza, cola, three of each on a 4 x 3 grid.
    private static readonly LevelGridItem FourOrders = new(1, "1114\n2AAA\n2244", 5, "1A24");

    [Fact]
    public void Customers_take_the_three_places_half_a_second_apart_and_the_fourth_waits_off_screen()
    {
        using var play = new LevelPlay(FourOrders);
        var control = play.Level.CustomersControl;

        // Waits for the start of the message only, so that wrong numbers fail in the next
        // assertion and not as a timeout here.
        play.Host.RunUntil(() => play.Host.Logs.Contains(LogSeverity.Info, "QueueCustomers after spawning"), maxFrames: 300);

        Assert.True(play.Host.Logs.Contains(LogSeverity.Info, "QueueCustomers after spawning: 1, Wait: 3"));
        Assert.Equal([ProductType.Burger, ProductType.Dessert, ProductType.Pizza], play.Customers.Select(c => c.TargetProductType));
        // Compares in order: the first customer holds the first slot, and so on along the row.
        Assert.Equal(control.Slots, play.Customers.Select(c => c.Slot!));
    }

    [Fact]
    public void Spawning_starts_a_fifth_of_a_second_after_the_level_and_pauses_half_a_second_per_placed_customer()
    {
        using var play = new LevelPlay(FourOrders);
        var control = play.Level.CustomersControl;
        var start = play.Host.Time.Time;

        // Each call counts frames from where the one before stopped, so the second and third
        // results are gaps between customers. About 12 frames are 0.2 seconds and 30 frames are
        // 0.5.
        var first = play.Host.RunUntil(() => control.Slots[0].IsBusy, maxFrames: 120);
        var second = play.Host.RunUntil(() => control.Slots[1].IsBusy, maxFrames: 120);
        var third = play.Host.RunUntil(() => control.Slots[2].IsBusy, maxFrames: 120);

        // The three waits add up to 0.2 + 0.5 + 0.5 = 1.2 seconds.
        Assert.InRange(play.Host.Time.Time - start, 1.1, 1.3);
        Assert.InRange(first, 10, 14);
        Assert.InRange(second, 29, 31);
        Assert.InRange(third, 29, 31);
    }

    [Fact]
    public void Serving_the_first_customer_moves_the_row_up_and_brings_the_waiting_one_in()
    {
        using var play = new LevelPlay(FourOrders);
        play.WaitUntilPlayable();
        // The customers are kept in variables now, because the list shifts once the first one is
        // served.
        var (served, dessert, pizza) = (play.Customers[0], play.Customers[1], play.Customers[2]);
        var servedAt = served.Transform.Position;

        // The three burgers are the first three cells of the top row. Settling before each tap
        // matters, since a tap counts only while the level accepts clicks.
        for (var x = 0; x < 3; x++)
        {
            play.Settle();
            play.TapCell(x, 2);
        }

        // A count of three is also true before serving, so the wait asks for the cola customer at
        // the end as well.
        play.Host.RunUntil(() => play.Customers.Count == 3 && play.Customers[^1].TargetProductType == ProductType.Cola, maxFrames: 300);
        var slots = play.Level.CustomersControl.Slots;
        Assert.Same(slots[0], dessert.Slot);
        Assert.Same(slots[1], pizza.Slot);
        Assert.Same(slots[2], play.Customers[2].Slot);
        Assert.True(play.Host.Logs.Contains(LogSeverity.Info, "Customer completed. Try next."));

        play.Host.RunUntil(() => dessert.ReadyToReceive, maxFrames: 300);
        Assert.True(play.Level.CanHandleClick);
        // The served customer may or may not have finished walking off by now, so either state is
        // accepted.
        Assert.True(served.IsDestroyed || served.Transform.Position.X < servedAt.X);
        play.Host.RunUntil(() => served.IsDestroyed, maxFrames: 120);
    }

    [Fact]
    public void Orders_whose_kind_is_not_on_the_grid_a_multiple_of_three_times_bring_no_customer()
    {
        // Four burgers fill one tray of three and leave one over, which is the remainder of 1 in
        // the logged error.
        using var play = new LevelPlay(new LevelGridItem(1, "1111\n2222", 5, "12"));
        // Two seconds is far beyond the 0.2 seconds before a first customer, so an empty row is
        // not just an early look.
        play.Host.Advance(2);

        Assert.True(play.Host.Logs.Contains(LogSeverity.Error, "Calculate error customers count! REMAINS: 1, Burger"));
        Assert.Empty(play.Customers);
        Assert.Empty(play.Level.CustomersControl.GetComponentsInChildren<Customer>());
    }

    [Fact]
    public void An_arriving_customer_takes_at_most_three_of_its_kind_from_the_table_and_the_fourth_stays()
    {
        // Four pizzas sit above the burgers; the burger customer comes first, so they all go to the table.
        using var play = new LevelPlay(new LevelGridItem(1, "2222\n1X11\n22XX", 5, "122"));
        play.WaitUntilPlayable();
        // The serving customer wants burgers, so each of these pizzas takes a table place: four of
        // the five.
        for (var x = 0; x < 4; x++)
        {
            play.Settle();
            play.TapCell(x, 2);
        }

        play.Settle();
        Assert.Equal(4, play.Level.Table.Cells.Count(cell => cell.IsBusy));
        // The burgers are in the middle row. The list skips x = 1, where the grid has an X and no
        // burger.
        foreach (var (x, y) in new[] { (0, 1), (2, 1), (3, 1) })
        {
            play.Settle();
            play.TapCell(x, y);
        }

        // The next customer's tray takes three of the four pizzas, so 4 - 3 = 1 table place stays
        // busy.
        play.Host.RunUntil(() => play.Customers.Count > 0 && play.Customers[0].TargetProductType == ProductType.Pizza && play.Customers[0].AllIsBusy(), maxFrames: 600);
        Assert.Equal(1, play.Level.Table.Cells.Count(cell => cell.IsBusy));
    }

    [Fact]
    public void A_serving_customer_takes_from_the_table_only_its_kind_in_table_order_until_its_tray_is_full()
    {
        // Table, in order: pizza, burger, pizza, pizza, pizza; the first customer wants pizza.
        using var play = new LevelPlay(new LevelGridItem(1, "21222\n1122X", 5, "21"));
        // Three frames are well short of the roughly 12 before the first customer comes, so the
        // table is filled while nobody can take from it.
        play.Host.Step(3);
        var table = play.Level.Table.Cells;
        var parked = Enumerable.Range(0, 5).Select(x => play.ProductAt(x, 1)).ToList();
        for (var i = 0; i < parked.Count; i++)
        {
            // Products are sent to chosen cells directly, without taps, which fixes the table
            // order the test depends on.
            parked[i].ToTable(table[i]);
        }

        play.Host.RunUntil(() => play.Customers.Count > 0 && play.Customers[0].ReadyToReceive, maxFrames: 300);
        var pizzaTray = play.Customers[0].Salver.Slots;
        play.Host.RunUntil(() => !parked.Any(product => product.IsMoving), maxFrames: 300);

        // Finds for each tray slot the one product that sits in it; Single throws if a slot has
        // none or two. The pizzas at 0, 2 and 3 fill the tray, so the burger at 1 and the last
        // pizza at 4 stay.
        Assert.Equal([parked[0], parked[2], parked[3]], pizzaTray.Select(slot => parked.Single(p => p.SalverSlot == slot)));
        Assert.Equal([false, true, false, false, true], table.Select(cell => cell.IsBusy));
        Assert.Same(parked[1], table[1].CurrentProduct);
        Assert.Same(parked[4], table[4].CurrentProduct);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void With_fewer_than_two_pictures_customers_still_come(int pictures)
    {
        using var play = new LevelPlay(content => content with
        {
            Core = content.Core with { customersSprites = content.Core.customersSprites.Take(pictures).ToList() },
            LevelGrids = new LevelGridsConfig([FourOrders]),
        });

        play.Host.RunUntil(() => play.Customers.Count == 3, maxFrames: 300);

        // An error is expected with no pictures at all and must be absent with one.
        Assert.Equal(pictures == 0, play.Host.Logs.Contains(LogSeverity.Error, "customersSprites"));
    }

    [Fact]
    public void With_two_pictures_customers_alternate_and_each_shows_its_picture()
    {
        // Nine cells of each kind match three orders of each, so six customers come, more than the
        // row holds.
        using var play = new LevelPlay(content => content with
        {
            Core = content.Core with { customersSprites = content.Core.customersSprites.Take(2).ToList() },
            LevelGrids = new LevelGridsConfig([new LevelGridItem(1, "111222\n111222\n111222", 5, "111222")]),
        });
        play.Host.RunUntil(() => play.Host.Logs.Contains(LogSeverity.Info, "QueueCustomers after spawning"), maxFrames: 600);

        // Inactive objects are included, so the count covers customers in the row and those still
        // waiting.
        var customers = play.Level.CustomersControl.GetComponentsInChildren<Customer>(includeInactive: true);
        var pictures = customers.Select(c => c.GetComponentInChildren<SpriteRenderer>()!.Sprite).ToList();
        Assert.Equal(6, customers.Length);
        Assert.All(pictures, Assert.NotNull);
        // The comma closes the picture name, so a name that merely begins with another one does
        // not match.
        Assert.All(customers.Zip(pictures), pair => Assert.StartsWith(pair.Second!.Name + ",", pair.First.Name, StringComparison.Ordinal));
        // Pairing the list with itself shifted by one gives the five neighbouring pairs of six
        // customers.
        Assert.All(pictures.Zip(pictures.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_row_needs_at_least_two_places(int places, bool refused)
    {
        using var host = new TestHost();
        var control = new GameObject("Customers").AddComponent<CustomersControl>();
        var slots = Enumerable.Range(0, places).Select(i => new CustomerSlot(new Vector3(i, 0f, 0f))).ToArray();

        // Record.Exception gives null when nothing is thrown, and null is no ArgumentException, so
        // two places count as accepted.
        var error = Record.Exception(() => control.Configure(slots, Vector3.Zero, _ => throw new InvalidOperationException()));

        Assert.Equal(refused, error is ArgumentException);
    }

    /// <summary>
    /// With four orders three customers stand in the row, so two move up after the first is served;
    /// with two orders only one does.
    /// </summary>
    [Theory]
    [InlineData("1A24", 2)]
    [InlineData("1A", 1)]
    public void After_a_served_customer_the_row_waits_a_quarter_second_for_every_customer_that_moves_up(string orders, int moved)
    {
        // The short grid has two rows, which puts its burgers at y = 1 and not at y = 2.
        var grid = orders.Length == 4 ? FourOrders.GridData : "111\nAAA";
        using var play = new LevelPlay(new LevelGridItem(1, grid, 5, orders));
        play.WaitUntilPlayable();
        var served = play.Customers[0];
        for (var x = 0; x < 3; x++)
        {
            play.Settle();
            play.TapCell(x, orders.Length == 4 ? 2 : 1);
        }

        play.Host.RunUntil(() => served.IsCompleted, maxFrames: 300);
        var completedAt = play.Host.Time.Time;
        play.Host.RunUntil(() => play.Level.CanHandleClick, maxFrames: 120);

        // One moving customer gives 0.24 to 0.28 seconds, two give 0.49 to 0.53.
        Assert.InRange(play.Host.Time.Time - completedAt, (0.25 * moved) - 0.01, (0.25 * moved) + 0.03);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    public void Customers_appear_beyond_the_right_edge_and_walk_at_the_configured_speed_with_a_bob(float speed)
    {
        using var play = new LevelPlay(content => content with
        {
            Core = content.Core with { customerMoveSpeed = speed },
            LevelGrids = new LevelGridsConfig([FourOrders]),
        });
        var control = play.Level.CustomersControl;
        play.Host.RunUntil(() => control.Slots[0].IsBusy, maxFrames: 120);
        var first = control.GetComponentInChildren<Customer>()!;
        var picture = first.GetComponentInChildren<SpriteRenderer>()!.Transform;
        var start = new Vector3(LevelTemplate.WaitX + 1.5f, LevelTemplate.CustomersY, 0f);
        var lowest = 0f;

        // The walk began in the frame that took the place, one frame before the first look.
        Assert.Equal(start.X - (speed / 60f), first.Transform.LocalPosition.X, 3);

        // The condition runs on every frame, so it also serves to record the lowest point of the
        // bob during the walk.
        var frames = play.Host.RunUntil(
            () =>
            {
                lowest = Math.Min(lowest, picture.LocalPosition.Y);
                return first.ReadyToReceive;
            },
            maxFrames: 300);

        var seconds = Vector3.Distance(start, control.Slots[0].Position) / speed;
        // One frame is added for the step the walk had made before counting began.
        Assert.InRange((frames + 1) / 60.0, seconds - 0.02, seconds + 0.04);
        Assert.InRange(lowest, -0.1001f, -0.09f);
        // The bob must end at rest, or the picture would stay shifted from its customer.
        Assert.Equal(Vector3.Zero, picture.LocalPosition);
        play.Host.RunUntil(() => play.Host.Logs.Contains(LogSeverity.Info, "QueueCustomers after spawning"), maxFrames: 300);
        // The fourth customer has no place yet and still stands at the starting point.
        Assert.Equal(start, control.GetComponentsInChildren<Customer>()[3].Transform.LocalPosition);
    }

    [Fact]
    public void A_served_customer_walks_eight_units_to_the_left_and_is_gone()
    {
        using var play = new LevelPlay(FourOrders);
        play.WaitUntilPlayable();
        var served = play.Customers[0];
        for (var x = 0; x < 3; x++)
        {
            play.Settle();
            play.TapCell(x, 2);
        }

        play.Host.RunUntil(() => served.IsCompleted, maxFrames: 300);
        var from = served.Transform.Position;
        var last = from;
        var frames = play.Host.RunUntil(
            () =>
            {
                // The position is read only while the customer exists, so the last one before its
                // removal is kept.
                if (!served.IsDestroyed)
                {
                    last = served.Transform.Position;
                }

                return served.IsDestroyed;
            },
            maxFrames: 300);

        // The last position seen is the one a frame before arrival, a sixtieth of the 10 units a second short.
        Assert.Equal(from.X - 8f + (10f / 60f), last.X, 0.01f);
        Assert.Equal(from.Y, last.Y, 4);
        // Eight units at 10 units a second take 0.8 seconds, or 48 frames.
        Assert.InRange(frames / 60.0, 0.8 - 0.02, 0.8 + 0.04);
    }
}
