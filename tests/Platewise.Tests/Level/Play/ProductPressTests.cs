/*
 * Presses products with the host's pointer and checks what the player sees and which events fire:
 * the shake, the lift, the bright and dim pictures, and the flights to a tray or the table. The
 * tests share one two-row level, in which the burgers on top can move and the pizzas under them
 * cannot. Camera.Main turns a product's world position into the screen point to press. Resting
 * positions, scales and sorting orders are read before the press, because the press changes them.
 * Where taps would not give the wanted state, a test calls the product or table cell directly.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.Level.Play;

public sealed class ProductPressTests
{
    /// <summary>
    /// Burgers fill row y = 1 and pizzas row y = 0. The burger customer comes first, so a tapped
    /// burger flies to a tray and not to the table.
    /// </summary>
    private static readonly LevelGridItem TwoRows = new(1, "111\n222", 5, "12");

    [Fact]
    public void A_press_on_a_product_that_cannot_move_shakes_it_and_leaves_it_in_place()
    {
        using var play = new LevelPlay(TwoRows);
        play.WaitUntilPlayable();
        var locked = play.ProductAt(1, 0);
        // The shake moves this child and not the product itself, so the product's own position
        // would not show it.
        var picture = locked.Transform.GetChild(1);
        var rest = picture.Position;
        var screen = Camera.Main!.WorldToScreenPoint(locked.Transform.Position);

        play.Host.PointerDown(screen.X, screen.Y);
        play.Host.Step(5);
        // Measured while the button is still down and the shake is running; a second later the
        // picture is at rest again and the distance would be zero.
        var shaken = Vector3.Distance(rest, picture.Position);
        play.Host.PointerUp(screen.X, screen.Y);
        play.Host.Advance(1);

        Assert.True(shaken > 0f, "the picture moves while it shakes");
        Assert.Equal(rest, picture.Position);
        Assert.False(locked.IsMoving);
        Assert.Same(locked, play.ProductAt(1, 0));
    }

    [Fact]
    public void A_release_without_a_press_on_the_product_does_nothing_and_a_press_lifts_it()
    {
        using var play = new LevelPlay(TwoRows);
        play.WaitUntilPlayable();
        var product = play.ProductAt(0, 1);
        var taps = 0;
        // MouseUp is the product's tap event. Counting it shows that a release counts only when
        // the press began on the product.
        using var subscription = product.MouseUp.Subscribe(() => taps++);
        var screen = Camera.Main!.WorldToScreenPoint(product.Transform.Position);
        var scale = product.Transform.LocalScale;

        play.Host.PointerUp(screen.X, screen.Y);
        play.Host.Step();
        Assert.Equal(0, taps);

        // Read after the stray release and before the press, so the checks below measure the lift
        // alone.
        var (y, pictureOrder, standOrder) = (product.Transform.Position.Y, LevelPlay.Picture(product).SortingOrder, LevelPlay.Stand(product).SortingOrder);

        play.Host.PointerDown(screen.X, screen.Y);
        play.Host.Advance(0.2);
        // After 0.2 s the lift has reached its full size: 5% larger and 0.15 higher. Picture and
        // stand both rise by 5 in sorting order, which keeps their order relative to each other.
        Assert.Equal(scale.X * 1.05f, product.Transform.LocalScale.X, 4);
        Assert.Equal(y + 0.15f, product.Transform.Position.Y, 4);
        Assert.Equal((pictureOrder + 5, standOrder + 5), (LevelPlay.Picture(product).SortingOrder, LevelPlay.Stand(product).SortingOrder));
        Assert.True(LevelPlay.Stand(product).GameObject.ActiveSelf);
        play.Host.PointerUp(screen.X, screen.Y);
        play.Host.Step();
        Assert.Equal(1, taps);
    }

    [Fact]
    public void Products_show_the_bright_picture_while_they_can_move_and_the_dim_one_otherwise()
    {
        using var play = new LevelPlay(TwoRows);
        play.WaitUntilPlayable();
        var burger = play.ProductAt(0, 1);
        var locked = play.ProductAt(0, 0);
        var core = Managers.Resolve<MConfig>()!.Core;

        // Assert.Same compares references, so it relies on ProductSprites.Get returning one shared
        // sprite for a name.
        Assert.Same(ProductSprites.Get(core.GetProductData(ProductType.Burger).activeSprite), LevelPlay.Picture(burger).Sprite);
        Assert.Same(ProductSprites.Get(core.GetProductData(ProductType.Pizza).inactiveSprite), LevelPlay.Picture(locked).Sprite);

        // Taking the burger empties the cell above the pizza. No Settle follows, so the pizza must
        // be free and bright without waiting for the flight to end.
        play.TapCell(0, 1);

        Assert.True(locked.CanMove);
        Assert.Same(ProductSprites.Get(core.GetProductData(ProductType.Pizza).activeSprite), LevelPlay.Picture(locked).Sprite);
    }

    [Fact]
    public void A_press_on_a_product_freed_while_it_shakes_puts_its_picture_back_to_where_the_shake_began()
    {
        using var play = new LevelPlay(TwoRows);
        play.WaitUntilPlayable();
        var product = play.ProductAt(1, 0);
        var picture = LevelPlay.Picture(product).Transform;
        var rest = picture.Position;
        var screen = Camera.Main!.WorldToScreenPoint(product.Transform.Position);
        play.Host.PointerDown(screen.X, screen.Y);
        play.Host.Step(5);
        play.Host.PointerUp(screen.X, screen.Y);
        play.Host.Step();
        // Makes sure the shake is still under way; had it ended already, the rest of the test
        // would prove nothing.
        Assert.NotEqual(rest, picture.Position);

        // Set by hand, because by the rules the burger above still blocks this product. The next
        // press is then a lift that interrupts the shake.
        product.SetCanMove(true);
        play.Host.PointerDown(screen.X, screen.Y);
        play.Host.Step();

        // Only X is compared: the lift raises the product, so Y is no longer the resting height.
        Assert.Equal(rest.X, picture.Position.X, 4);
    }

    [Fact]
    public void A_flight_lasts_its_distance_over_the_product_speed()
    {
        using var play = new LevelPlay(TwoRows);
        play.WaitUntilPlayable();
        var product = play.ProductAt(0, 1);
        // The first customer wants burgers, so the first burger tapped goes to the first slot of
        // that customer's tray.
        var place = play.Customers[0].Salver.Slots[0];
        var start = product.Transform.Position;

        play.TapCell(0, 1);
        var frames = play.Host.RunUntil(() => !product.IsMoving, maxFrames: 300);

        var seconds = Vector3.Distance(start, place.Transform.Position) / Managers.Resolve<MConfig>()!.Core.productMoveSpeed;
        // At 60 frames a second the flight may end up to three frames early or six late, which
        // leaves room for whole frames and for the tap itself.
        Assert.InRange(frames / 60.0, seconds - 0.05, seconds + 0.1);
        Assert.Same(place, product.SalverSlot);
        Assert.True(place.Completed);
    }

    [Fact]
    public void A_flight_to_the_table_replaced_by_one_to_a_tray_never_reports_the_table()
    {
        using var play = new LevelPlay(TwoRows);
        play.WaitUntilPlayable();
        var product = play.ProductAt(0, 1);
        var (reachedTable, reachedTray) = (0, 0);
        using var table = product.TableCellReached.Subscribe(() => reachedTable++);
        using var tray = product.CompleteToSalver.Subscribe(() => reachedTray++);
        var place = play.Level.Table.Cells[0];

        product.ToTable(place);
        play.Host.Step(5);
        // The place is given up before the new flight starts. If the first flight still ended at
        // the table, it would make the place busy again, which the last check would catch.
        place.SetFree();
        product.MoveToSalver(play.Customers[0].Salver.Slots[0]);
        play.Host.RunUntil(() => !product.IsMoving, maxFrames: 300);
        // Half a second more, so that a late report from the replaced flight would still be
        // counted.
        play.Host.Advance(0.5);

        Assert.Equal((0, 1), (reachedTable, reachedTray));
        Assert.False(place.IsBusy);
    }

    [Fact]
    public void A_product_reaching_a_place_that_another_product_holds_is_not_parented_to_it()
    {
        using var play = new LevelPlay(TwoRows);
        play.WaitUntilPlayable();
        var (first, second) = (play.ProductAt(0, 1), play.ProductAt(1, 1));
        var place = play.Level.Table.Cells[0];
        place.SetProduct(first);

        // Called directly to stage the race: the place already holds the first product when the
        // second one arrives.
        place.OnProductReachedSlot(second);

        Assert.True(play.Host.Logs.Contains(LogSeverity.Info, "Another product reached faster."));
        Assert.NotSame(place.Transform, second.Transform.Parent);
    }
}
