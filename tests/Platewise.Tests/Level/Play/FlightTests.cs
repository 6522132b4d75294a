/*
 * Follows single products from the tap to their resting place, on a tray or on the table. Every
 * test plays the same small grid and waits until the burger customer is ready, so a burger goes to
 * the tray and a pizza to the table. The tests then check the chosen target, the size and drawing
 * order in flight, the final parent and offset, and the turn after landing.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.Level.Play;

/// <summary>Where a tapped product flies, how it looks on the way, and where it settles.</summary>
public sealed class FlightTests
{
    // The serving customer wants burgers; the pizza at the top middle is not wanted yet.
    private static readonly LevelGridItem Mixed = new(1, "121\n212", 5, "12");

    [Fact]
    public void A_wanted_product_flies_straight_to_the_tray_and_an_unwanted_one_to_the_first_free_table_place()
    {
        using var play = new LevelPlay(Mixed);
        play.WaitUntilPlayable();
        var table = play.Level.Table.Cells;
        // Takes the first table place, so the first free one is at index 1.
        play.ReserveTablePlaces(1);
        // Both products are looked up before the taps, because ProductAt throws for a cell without
        // a product.
        var (burger, pizza) = (play.ProductAt(0, 1), play.ProductAt(1, 1));
        var tableReports = 0;
        using var reached = burger.TableCellReached.Subscribe(() => tableReports++);

        play.TapCell(0, 1);
        // The one busy place is the reserved one: the burger has claimed none. This has to be
        // checked before the pizza is tapped.
        Assert.Equal(1, table.Count(cell => cell.IsBusy));
        play.TapCell(1, 1);
        // The place belongs to the pizza from the tap on, before it has landed.
        Assert.Same(pizza, table[1].CurrentProduct);
        play.Host.RunUntil(() => !burger.IsMoving && !pizza.IsMoving, maxFrames: 300);

        Assert.Equal(0, tableReports);
        Assert.Same(play.Customers[0].Salver.Slots[0], burger.SalverSlot);
        Assert.Same(table[1], pizza.TableCell);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_product_shrinks_to_a_third_only_on_its_flight_to_a_tray_and_over_the_whole_flight(bool toTray)
    {
        using var play = new LevelPlay(Mixed);
        play.WaitUntilPlayable();
        var product = play.ProductAt(toTray ? 0 : 1, 1);
        var target = toTray ? play.Customers[0].Salver.Slots[0].Transform.Position : play.Level.Table.Cells[0].Transform.Position;

        play.Tap(product);
        var (start, scale) = (product.Transform.Position, product.Transform.LocalScale.X);
        // Distance over speed gives seconds, times 60 gives frames, and half of that is the
        // midpoint. For 4 units at a speed of 8 that is 30 frames, so 15 steps.
        var halfway = (int)(Vector3.Distance(start, target) / Managers.Resolve<MConfig>()!.Core.productMoveSpeed * 60f / 2f);
        play.Host.Step(halfway);

        // Halfway from 0.6 to the tray size of 0.3 is 0.45; a product bound for the table keeps
        // 0.6.
        var expected = toTray ? (scale + 0.3f) / 2f : 0.6f;
        Assert.Equal(expected, product.Transform.LocalScale.X, 0.03f);
        Assert.Equal(toTray ? 110 : 101, LevelPlay.Picture(product).SortingOrder);
    }

    [Fact]
    public void Landed_products_sit_on_their_place_and_the_tray_place_hides_its_ghost()
    {
        using var play = new LevelPlay(Mixed);
        play.WaitUntilPlayable();
        var (burger, pizza) = (play.ProductAt(0, 1), play.ProductAt(1, 1));
        var tray = play.Customers[0].Salver.Slots[0];
        var ghost = tray.Transform.GetChild(0).GetComponent<SpriteRenderer>()!;
        var core = Managers.Resolve<MConfig>()!.Core;
        // Before anything lands, the ghost shows the wanted product's picture, partly transparent.
        Assert.Same(ProductSprites.Get(core.GetProductData(ProductType.Burger).activeSprite), ghost.Sprite);
        Assert.Equal(new Color(1f, 1f, 1f, 0.6f), ghost.Color);

        play.TapCell(0, 1);
        play.TapCell(1, 1);
        play.Host.RunUntil(() => !burger.IsMoving && !pizza.IsMoving, maxFrames: 300);

        // The product becomes a child of its place, so the position checked next is an offset from
        // that place.
        Assert.Same(tray.Transform, burger.Transform.Parent);
        Assert.Equal((new Vector3(0.3f), new Vector3(0f, 0.2f, 0f)), (burger.Transform.LocalScale, burger.Transform.LocalPosition));
        Assert.False(ghost.GameObject.ActiveSelf);
        Assert.Same(play.Level.Table.Cells[0].Transform, pizza.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), pizza.Transform.LocalPosition);
        Assert.Equal(0.6f, pizza.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_landed_product_gives_a_short_fading_turn_of_its_picture()
    {
        using var play = new LevelPlay(Mixed);
        play.WaitUntilPlayable();
        var pizza = play.ProductAt(1, 1);
        var picture = LevelPlay.Picture(pizza).Transform;

        play.TapCell(1, 1);
        play.Host.RunUntil(() => !pizza.IsMoving, maxFrames: 300);
        var turns = new List<float>();
        // Twelve frames cover the first 0.2 seconds after landing.
        for (var i = 0; i < 12; i++)
        {
            play.Host.Step();
            turns.Add(picture.LocalEulerAngles.Z);
        }

        // At least one frame must show a real turn, or a picture that never moves would pass the
        // limit below.
        Assert.Contains(turns, turn => Math.Abs(turn) > 1f);
        Assert.All(turns, turn => Assert.InRange(Math.Abs(turn), 0f, 15.01f));
        // About 0.3 seconds after landing the turn must be over, with the picture exactly upright.
        play.Host.Advance(0.1);
        Assert.Equal(Vector3.Zero, picture.LocalEulerAngles);
    }
}
