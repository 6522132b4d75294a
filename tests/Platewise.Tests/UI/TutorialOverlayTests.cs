/*
 * Plays rounds through a GameRig and checks the gameplay window's tutorial overlay: where its hand
 * and row cut-out sit, when it blocks presses, and how it ends when its fade is interrupted. Tests
 * that play a round call Settle before each tap, so that nothing is moving, clicks are accepted
 * and the first customer can receive. Overlay fetches the CanvasGroup whose BlocksRaycasts tells
 * whether presses are being caught. The last test boots through BootRig instead, because its
 * requests must be made before the window exists.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Engine.UI;
using Corvane.Platewise.Authoring.Screens;
using Corvane.Platewise.Checking;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;
using Corvane.Platewise.Tests.AppCore;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Tests.UI;

public sealed class TutorialOverlayTests
{
    private static readonly LevelGridItem PizzasOverBurgers = new(1, "222\n111", 5, "21");

    [Fact]
    public void A_fresh_player_follows_the_hand_on_screen_through_the_shipped_first_level_to_a_win_and_the_overlay_fades_away()
    {
        var item = ShippedContent.Root.LoadCsv<LevelGridItem>("levels/levels.csv")[0];
        // Solved on a separate level built from the same data; these cells finish the round once
        // the hand has stopped teaching.
        var solution = new LevelSolver(RoundLevel.Create(item.GridData, item.Orders, item.TableSlots)).Solve().Taps;
        using var rig = GameRig.ForFreshPlayer(item);
        var results = new List<bool>();
        rig.Game.OnRoundFinished.Subscribe(won => results.Add(won));
        var window = rig.WaitForPlay();
        var overlay = Overlay(window);
        var hand = GameRig.Find(window, "TutorialPointer").RectTransform;
        Assert.Equal(1f, window.TutorialOverlayAlpha);
        Assert.True(overlay.BlocksRaycasts);
        Assert.Equal(ProductType.Pizza, rig.Level.TutorialTargetType);

        var followed = new List<Product>();
        // The cap of 30 steps keeps a tutorial that never stops teaching from hanging the test.
        for (var step = 0; step < 30 && rig.Level.IsTeaching; step++)
        {
            Settle(rig);
            // Picks the product from the hand's position alone, as a player would: its window
            // position plus PointerOffset must lie within 0.5 of the hand. Single throws when no
            // product or more than one matches, so a misplaced or ambiguous hand fails here.
            var shown = rig.Level.Products.Single(product =>
                Vector2.Distance(window.GetAnchoredPos(product.Transform.Position) + UIWGameplayTemplate.PointerOffset, hand.AnchoredPosition) < 0.5f);
            followed.Add(shown);
            rig.Tap(shown);
        }

        Assert.True(rig.Data.TutorialCompleted.Value);
        rig.Host.Advance(UIWGameplay.TutorialFadeSeconds + 0.05);
        Assert.Null(window.TutorialOverlayAlpha);
        Assert.False(overlay.BlocksRaycasts);

        foreach (var cell in solution)
        {
            // The solution also lists cells the hand has already led to, so emptied cells and
            // followed products are skipped while the solver's order is kept for the rest.
            if (rig.Level.GetGridCell(cell.X, cell.Y)?.CurrentProduct is { } product && !followed.Contains(product))
            {
                Settle(rig);
                rig.Tap(product);
            }
        }

        rig.WaitForWindow<UIWRoundEnd>();
        // The list collects each finish, so one element proves that the round ended once, as a
        // win.
        Assert.Equal([true], results);
    }

    [Fact]
    public void The_row_cut_out_is_centred_on_the_taught_row_of_cells_and_holds_its_products()
    {
        using var rig = GameRig.ForFreshPlayer(PizzasOverBurgers);
        var window = rig.WaitForPlay();
        var row = GameRig.Find(window, "CellsMask").RectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        row.GetWorldCorners(corners);
        // Min and Max order the two heights, so the check does not depend on which corner is the
        // lower one.
        var (bottom, top) = (Math.Min(corners[0].Y, corners[2].Y), Math.Max(corners[0].Y, corners[2].Y));

        var pizza = rig.Level.Products.First(product => product.Type == ProductType.Pizza);
        var cell = Camera.Main!.WorldToScreenPoint(pizza.GridCell!.Transform.Position);
        // The last argument is a tolerance: with edges at 300 and 420 the centre is 360, and a
        // cell at 359.5 passes.
        Assert.Equal(cell.Y, (bottom + top) / 2f, 1f);
        var picture = Camera.Main.WorldToScreenPoint(pizza.Transform.Position);
        Assert.InRange(picture.Y, bottom, top);
    }

    [Fact]
    public void A_fade_out_cut_short_by_the_window_hiding_still_hides_the_overlay_so_the_restart_button_works_next_round()
    {
        // Flights slow enough that the last burgers are still in the air when the window hides: the round is
        // then left unfinished, as a restart leaves it.
        using var rig = GameRig.ForFreshPlayer(content => content with { Core = content.Core with { productMoveSpeed = 5f } }, PizzasOverBurgers);
        var window = rig.WaitForPlay();
        var overlay = Overlay(window);
        // Six taps, row 1 and then row 0, empty the grid. No Settle follows the sixth, as waiting
        // for its flight would let the fade finish.
        foreach (var y in new[] { 1, 0 })
        {
            foreach (var x in new[] { 0, 1, 2 })
            {
                Settle(rig);
                rig.Tap(rig.Level.GetGridCell(x, y)!.CurrentProduct!);
            }
        }

        // The last burger has started the fade-out; the window hides in the same frame.
        Assert.True(rig.Data.TutorialCompleted.Value);
        // Still blocking proves that the fade is unfinished, so hiding the window really does
        // interrupt it.
        Assert.True(overlay.BlocksRaycasts);
        rig.UI.OpenWindow<UIWMain>().Forget(rig.UI);
        rig.Host.Step();
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.False(overlay.BlocksRaycasts);

        var next = rig.WaitForPlay();
        Assert.Null(next.TutorialOverlayAlpha);
        rig.Press(GameRig.Find(next, "RestartButton"));
        rig.WaitForWindow<UIWMain>(maxFrames: 120);
        Assert.IsType<UIWMain>(rig.CurrentWindow);
    }

    [Fact]
    public void Requests_made_before_the_gameplay_window_is_there_reach_it_in_order_once_it_is()
    {
        var point = new Vector3(1f, -3f, 0f);
        using var boot = new BootRig(afterBuild: () =>
        {
            var tutorial = new GameObject("Early tutorial").AddComponent<TutorialController>();
            tutorial.TutorialStart();
            tutorial.TutorialSetPositions(point, withMask: true);
        });
        boot.Host.RunUntil(() => boot.UI?.ResolveUIEntity<UIWGameplay>() is not null, maxFrames: 600);
        // Gives the window one more frame after it first resolves, before its state is read.
        boot.Host.Step();

        var window = boot.UI!.ResolveUIEntity<UIWGameplay>()!;
        Assert.True(Overlay(window).GameObject.ActiveSelf);
        var hand = GameRig.Find(window, "TutorialPointer").RectTransform;
        Assert.Equal(window.GetAnchoredPos(point) + UIWGameplayTemplate.PointerOffset, hand.AnchoredPosition);
        Assert.True(GameRig.Find(window, "CellsMask").ActiveSelf);
    }

    private static CanvasGroup Overlay(UIWGameplay window) => GameRig.Find(window, "TutorialOverlay").GetComponent<CanvasGroup>()!;

    /// <summary>
    /// An empty customer list counts as settled; testing Count first also keeps the index 0 from
    /// throwing once everyone has left.
    /// </summary>
    private static void Settle(GameRig rig) => rig.Host.RunUntil(
        () => !rig.Level.Products.Any(product => product.IsMoving)
            && rig.Level.CanHandleClick
            && (rig.Level.CustomersControl.Customers.Count == 0 || rig.Level.CustomersControl.Customers[0].ReadyToReceive),
        maxFrames: 1200);
}
