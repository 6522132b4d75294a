/*
 * Checks the first-level tutorial, which teaches pizzas and then burgers by limiting taps to one
 * kind while a hand and a hole in the overlay point at a product. LevelPlay.WithTutorialPending
 * starts a play with the tutorial still to do; the plain constructor starts one with it done. The
 * tests follow three things together: the level's TutorialTargetType, the controller's pointer and
 * mask positions, and the stored completion flag. These move on with the tap, so they are checked
 * right after it, while Settle comes before the next tap.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Checking;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.Level.Play;

public sealed class TutorialTests
{
    // Pizzas on top, burgers below them, fries at the bottom; pizza, burger and fries customers in that order.
    private static readonly LevelGridItem Layered = new(1, "222\n111\n333", 5, "213");

    // The first pizza created (bottom left) is buried; the first movable one is top right. When that one has gone,
    // no pizza can move until the burger beside it has been taken.
    private static readonly LevelGridItem Buried = new(1, "112\n221", 5, "21");

    /// <summary>
    /// Row y = 2 holds the pizzas and row y = 1 the burgers, so the six taps empty the two taught
    /// rows from the top down.
    /// </summary>
    [Fact]
    public void Pizzas_then_burgers_complete_the_tutorial_the_flag_is_stored_at_once_and_a_third_kind_can_then_be_tapped()
    {
        using var play = LevelPlay.WithTutorialPending(Layered);
        play.WaitUntilPlayable();
        Assert.Equal(ProductType.Pizza, play.Level.TutorialTargetType);
        Assert.True(Tutorial(play).IsShowing);

        foreach (var x in new[] { 0, 1, 2 })
        {
            play.Settle();
            play.TapCell(x, 2);
        }

        // Read straight after the third pizza's tap: the lesson moves on when the last product
        // leaves the grid, not when it reaches a tray.
        Assert.Equal(ProductType.Burger, play.Level.TutorialTargetType);
        foreach (var x in new[] { 0, 1, 2 })
        {
            play.Settle();
            play.TapCell(x, 1);
        }

        Assert.True(play.Data.TutorialCompleted.Value);
        // The preference is read as well as the value in memory, so completion is known to be
        // stored before the round ends.
        Assert.Equal(1, play.Host.Preferences.GetInt("TutorialCompleted"));
        Assert.Equal(ProductType.None, play.Level.TutorialTargetType);
        Assert.False(Tutorial(play).IsShowing);

        // The fries were never taught; they are tapped as any product is.
        play.Settle();
        var fries = play.ProductAt(0, 0);
        play.Tap(fries);
        Assert.True(fries.IsMoving);
    }

    [Fact]
    public void While_pizzas_are_taught_a_press_on_a_burger_is_ignored_without_a_shake_or_a_vibration()
    {
        using var play = LevelPlay.WithTutorialPending(Layered);
        play.WaitUntilPlayable();
        // This burger is under a pizza and cannot move, so outside the tutorial a press would
        // shake it. The tutorial's filter has to act before that.
        var burger = play.ProductAt(0, 1);
        var picture = burger.Transform.GetChild(1);
        var rest = picture.Position;
        // Pulses are compared with the count before the press, so any that came earlier do not
        // matter.
        var pulses = play.Host.HapticPulses.Count;
        var screen = Camera.Main!.WorldToScreenPoint(burger.Transform.Position);

        play.Host.PointerDown(screen.X, screen.Y);
        play.Host.Step(5);

        Assert.Equal(rest, picture.Position);
        Assert.Equal(pulses, play.Host.HapticPulses.Count);
        Assert.False(play.Host.Logs.Contains(LogSeverity.Error, "Vibration"));
        play.Host.PointerUp(screen.X, screen.Y);
        play.Host.Step(2);
        // The release must do nothing either: the burger is still in its cell.
        Assert.Same(burger, play.ProductAt(0, 1));
    }

    [Fact]
    public void The_hand_shows_the_first_movable_target_the_hole_opens_on_its_row_at_x_0_and_stays_while_the_hand_moves_on()
    {
        // The first pizza created (bottom middle) is buried under the second pizza of the top row.
        using var play = LevelPlay.WithTutorialPending(new LevelGridItem(1, "221\n121", 5, "21"));
        play.WaitUntilPlayable();
        var tutorial = Tutorial(play);
        var first = play.ProductAt(0, 1);
        // The hole keeps the row's height and depth but sits at x = 0, so it covers the row and
        // does not follow one product.
        var topRow = new Vector3(0f, first.Transform.Position.Y, first.Transform.Position.Z);
        Assert.Equal(first.Transform.Position, tutorial.PointerWorldPosition);
        Assert.Equal(topRow, tutorial.MaskWorldPosition);

        var second = play.ProductAt(1, 1);
        // With (0, 1) gone, the next movable pizza in creation order is (1, 1); the buried one at
        // (1, 0) comes earlier in that order but is passed over.
        play.Tap(first);
        Assert.Equal(second.Transform.Position, tutorial.PointerWorldPosition);

        // Taking the second frees the buried one: the hand goes down to it, the hole stays on the top row.
        var buried = play.ProductAt(1, 0);
        play.Settle();
        play.Tap(second);
        Assert.Equal(buried.Transform.Position, tutorial.PointerWorldPosition);
        Assert.Equal(topRow, tutorial.MaskWorldPosition);

        // The burgers begin: the hole opens on the first movable burger's row.
        var burger = play.ProductAt(0, 0);
        play.Settle();
        // This was the last pizza, so the burgers begin. (0, 0) has been free since the first tap
        // and was created before the other movable burger at (2, 1), so the hand goes to it.
        play.Tap(buried);
        Assert.Equal(ProductType.Burger, play.Level.TutorialTargetType);
        Assert.Equal(burger.Transform.Position, tutorial.PointerWorldPosition);
        Assert.Equal(new Vector3(0f, burger.Transform.Position.Y, burger.Transform.Position.Z), tutorial.MaskWorldPosition);
    }

    [Fact]
    public void While_no_taught_product_can_move_taps_are_free_and_the_taught_kind_comes_back_once_one_can()
    {
        using var play = LevelPlay.WithTutorialPending(Buried);
        play.WaitUntilPlayable();
        var tutorial = Tutorial(play);
        // In creation order the pizzas are (0, 0), (1, 0) and (2, 1); the first two have burgers
        // above them, so the hand starts on the third.
        var topRight = play.ProductAt(2, 1);
        Assert.Equal(ProductType.Pizza, play.Level.TutorialTargetType);
        Assert.Equal(topRight.Transform.Position, tutorial.PointerWorldPosition);

        // The other two pizzas are buried: the filter gives way, and the hand shows the first of them.
        play.Tap(topRight);
        // None lifts the filter without ending the lesson: the cell just emptied frees only the
        // burger under it, so insisting on pizzas would leave the player with no legal tap.
        Assert.Equal(ProductType.None, play.Level.TutorialTargetType);
        Assert.Equal(play.ProductAt(0, 0).Transform.Position, tutorial.PointerWorldPosition);

        // Taking the burger above one frees it: pizzas only again, hand and hole on it.
        play.Settle();
        play.TapCell(1, 1);
        var freed = play.ProductAt(1, 0);
        Assert.Equal(ProductType.Pizza, play.Level.TutorialTargetType);
        Assert.Equal(freed.Transform.Position, tutorial.PointerWorldPosition);
        // Here the hole does move, down to the bottom row, because teaching starts again after the
        // break.
        Assert.Equal(freed.Transform.Position.Y, tutorial.MaskWorldPosition!.Value.Y);

        play.Settle();
        play.Tap(freed);
        play.Settle();
        // The burger above (0, 0) is still there; the pizza can leave sideways through (1, 0) and
        // (1, 1), both emptied by now.
        play.TapCell(0, 0);

        // The burger tapped while taps were free is off the grid already: only the two left are taught.
        Assert.Equal(ProductType.Burger, play.Level.TutorialTargetType);
        Assert.Equal(2, play.Level.TutorialTargets.Count);
        play.Settle();
        play.TapCell(0, 1);
        play.Settle();
        play.TapCell(2, 0);

        Assert.True(play.Data.TutorialCompleted.Value);
        // The burger taken early waited on the table for the second customer, so the win also
        // shows that taps made while the filter was off count as normal play.
        play.Host.RunUntil(() => play.Wins > 0, maxFrames: 900);
        Assert.Equal((1, 0), (play.Wins, play.Losses));
    }

    [Theory]
    [InlineData("111\n333", "13", ProductType.Burger)]
    [InlineData("222\n333", "23", ProductType.Pizza)]
    public void A_first_level_without_one_of_the_two_kinds_teaches_the_other(string grid, string orders, ProductType taught)
    {
        using var play = LevelPlay.WithTutorialPending(new LevelGridItem(1, grid, 5, orders));
        play.WaitUntilPlayable();
        Assert.Equal(taught, play.Level.TutorialTargetType);

        // The taught kind fills the top row in both grids, so three taps finish the lesson and no
        // second one follows.
        foreach (var x in new[] { 0, 1, 2 })
        {
            play.Settle();
            play.TapCell(x, 1);
        }

        Assert.True(play.Data.TutorialCompleted.Value);
        Assert.Equal(ProductType.None, play.Level.TutorialTargetType);
    }

    [Fact]
    public void A_first_level_with_neither_kind_completes_the_tutorial_at_once_without_showing_the_overlay()
    {
        using var play = LevelPlay.WithTutorialPending(new LevelGridItem(1, "333\n444", 5, "34"));
        play.WaitUntilPlayable();

        Assert.True(play.Data.TutorialCompleted.Value);
        Assert.Equal(ProductType.None, play.Level.TutorialTargetType);
        Assert.False(Tutorial(play).IsShowing);
        Assert.Null(Tutorial(play).PointerWorldPosition);
        Assert.False(play.Host.Logs.Contains(LogSeverity.Error, string.Empty));
    }

    [Fact]
    public void With_the_flag_already_set_nothing_is_taught_and_nothing_is_shown()
    {
        // The level is the one the other tests are taught on; only the completed flag differs, so
        // it alone must keep the tutorial away.
        using var play = new LevelPlay(Layered);
        play.WaitUntilPlayable();

        Assert.Equal(ProductType.None, play.Level.TutorialTargetType);
        Assert.False(Tutorial(play).IsShowing);
        Assert.Null(Tutorial(play).PointerWorldPosition);
    }

    [Fact]
    public void A_level_left_before_the_tutorial_is_complete_starts_it_again_from_the_pizzas()
    {
        using var play = LevelPlay.WithTutorialPending(Layered);
        play.WaitUntilPlayable();
        play.TapCell(0, 2);
        play.Settle();
        play.TapCell(1, 2);
        play.Settle();
        play.TapCell(2, 2);
        // Proves the lesson had got past the pizzas before the level is left; otherwise finding
        // pizzas again afterwards would mean nothing.
        Assert.Equal(ProductType.Burger, play.Level.TutorialTargetType);

        var left = play.Level;
        // The new level has to be loaded before the round is launched on it; play.Level then
        // refers to the new one.
        play.Host.Await(Managers.Resolve<MWorld>()!.LoadLevel());
        play.Host.Await(play.Game.LaunchRound());
        play.WaitUntilPlayable();

        Assert.NotSame(left, play.Level);
        Assert.False(play.Data.TutorialCompleted.Value);
        Assert.Equal(ProductType.Pizza, play.Level.TutorialTargetType);
        // All three pizzas are targets again, so the step reached in the level that was left is
        // not kept.
        Assert.Equal(3, play.Level.TutorialTargets.Count);
        Assert.True(Tutorial(play).IsShowing);
    }

    [Fact]
    public void Following_the_hand_through_the_shipped_first_level_and_then_the_solvers_taps_wins_it()
    {
        var item = ShippedContent.Root.LoadCsv<LevelGridItem>("levels/levels.csv")[0];
        var solution = new LevelSolver(RoundLevel.Create(item.GridData, item.Orders, item.TableSlots)).Solve().Taps;
        using var play = LevelPlay.WithTutorialPending(item);
        play.WaitUntilPlayable();
        Assert.Equal(ProductType.Pizza, play.Level.TutorialTargetType);

        var followed = new List<(int X, int Y)>();
        // The limit of 30 steps ends the loop if teaching never stops; the completion check after
        // it then fails.
        for (var step = 0; step < 30 && play.Level.IsTeaching; step++)
        {
            play.Settle();
            // Finds the product by the exact position the hand shows. Single also fails when the
            // hand points at no product or at two in one spot.
            var shown = play.Level.Products.Single(product => product.Transform.Position == Tutorial(play).PointerWorldPosition);
            // Noted before the tap, because the tap takes the product off the grid and its cell
            // can no longer be read from it.
            followed.Add((shown.GridCell!.X, shown.GridCell.Y));
            play.Tap(shown);
            Assert.True(shown.IsMoving, $"the product the hand shows at ({followed[^1].X}, {followed[^1].Y}) moves when tapped");
        }

        Assert.True(play.Data.TutorialCompleted.Value);

        // The rest of the level: the solver's taps of the products the hand did not show, in the solver's order.
        foreach (var cell in solution.Where(cell => !followed.Contains((cell.X, cell.Y))))
        {
            // The solver's order still works with the followed cells left out: an early removal
            // can only open more ways to the exit. Table space is the remaining risk, which the
            // final check covers.
            play.Settle();
            play.TapCell(cell.X, cell.Y);
        }

        // Waiting for either result ends the wait at once on a loss, and the next line then shows
        // which one it was.
        play.Host.RunUntil(() => play.Wins + play.Losses > 0, maxFrames: 900);
        Assert.Equal((1, 0), (play.Wins, play.Losses));
    }

    /// <summary>
    /// Looked up from the current level on each call, so after a reload it gives the new level's
    /// controller.
    /// </summary>
    private static TutorialController Tutorial(LevelPlay play) => play.Level.GetComponent<TutorialController>()!;
}
