/*
 * Checks the gameplay window from the outside: how it maps world points to the canvas, its
 * tutorial overlay, the restart button, the progress panel and the safe area component. Most tests
 * boot a GameRig, wait for the gameplay window and look up parts by object name, so renaming a
 * part in the screen breaks them. The two safe area tests need no game and use a bare TestHost.
 * Time moves only when a test steps or advances the host, which lets fades be examined halfway.
 * Tests that play products wait for the serving customer first.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Tests.UI;

public sealed class GameplayWindowTests
{
    /// <summary>
    /// Viewport coordinates run from 0 to 1 across the screen. Z is set to 0 so the point lies in
    /// the plane Z = 0 whatever depth the camera returns.
    /// </summary>
    private static Vector3 WorldAtViewport(float x, float y) => Camera.Main!.ViewportToWorldPoint(new Vector3(x, y, 0f)) with { Z = 0f };

    [Fact]
    public void World_points_map_to_positions_from_the_canvas_centre()
    {
        using var rig = new GameRig();
        var window = rig.WaitForWindow<UIWGameplay>();

        Assert.Equal(Vector2.Zero, window.GetAnchoredPos(WorldAtViewport(0.5f, 0.5f)));
        var corner = window.GetAnchoredPos(WorldAtViewport(1f, 1f));
        // The rig's screen is 1080 x 1920, so the top right corner lies 1080 / 2 = 540 and 1920 /
        // 2 = 960 from the centre.
        Assert.Equal(540f, corner.X, 2);
        Assert.Equal(960f, corner.Y, 2);
    }

    /// <summary>
    /// The row cut-out is a child of the customer cut-out, so its position depends on its parent's.
    /// Moving it twice shows that the second placement does not build on the first.
    /// </summary>
    [Fact]
    public void The_row_cut_out_moved_twice_ends_inside_the_customer_cut_out_shown_over_its_point()
    {
        using var rig = new GameRig();
        var window = rig.WaitForWindow<UIWGameplay>();
        var customers = GameRig.Find(window, "CustomerMask").RectTransform;
        var row = GameRig.Find(window, "CellsMask").RectTransform;
        var point = WorldAtViewport(0.5f, 0.25f);

        // A different height from the final point, so an offset left over from this call would
        // show in the last check.
        window.OnTutorialSetMaskPosition(WorldAtViewport(0.5f, 0.4f));
        window.OnTutorialSetMaskPosition(point);

        Assert.Same(customers, row.Parent);
        Assert.True(row.GameObject.ActiveSelf);
        var onOverlay = (RectTransform)customers.Parent!;
        // The row's own anchored position is relative to the customer cut-out. Converting its
        // world position into the overlay's space makes it comparable with GetAnchoredPos.
        var placed = onOverlay.InverseTransformPoint(row.Position);
        Assert.Equal(window.GetAnchoredPos(point).Y, placed.Y, 2);
    }

    [Fact]
    public void The_hand_is_shown_at_its_point_moved_by_its_offset()
    {
        using var rig = new GameRig();
        var window = rig.WaitForWindow<UIWGameplay>();
        var hand = GameRig.Find(window, "TutorialPointer").RectTransform;
        var point = WorldAtViewport(0.3f, 0.3f);

        window.SetTutorialPointerPos(point);

        Assert.True(hand.GameObject.ActiveSelf);
        Assert.Equal(window.GetAnchoredPos(point) + Corvane.Platewise.Authoring.Screens.UIWGameplayTemplate.PointerOffset, hand.AnchoredPosition);
    }

    /// <summary>
    /// The fades are sampled at 0.3 and 0.6 seconds, on either side of the half second they last.
    /// </summary>
    [Fact]
    public void The_overlay_takes_presses_only_after_its_half_second_fade_in_and_hides_after_its_fade_out()
    {
        using var rig = new GameRig();
        var window = rig.WaitForWindow<UIWGameplay>();
        var overlay = GameRig.Find(window, "TutorialOverlay").GetComponent<CanvasGroup>()!;
        Assert.False(overlay.GameObject.ActiveSelf);

        window.OnTutorialStart();
        Assert.True(overlay.GameObject.ActiveSelf);
        rig.Host.Advance(0.3);
        Assert.InRange(overlay.Alpha, 0.1f, 0.9f);
        // Neither flag may be set during the fade, so a press cannot reach an overlay that is only
        // partly visible.
        Assert.False(overlay.Interactable || overlay.BlocksRaycasts);
        rig.Host.Advance(0.3);
        Assert.Equal(1f, overlay.Alpha);
        Assert.True(overlay.Interactable && overlay.BlocksRaycasts);

        window.OnTutorialComplete();
        rig.Host.Advance(0.3);
        // The object must stay active while it fades out, and is switched off only once the fade
        // has ended.
        Assert.True(overlay.GameObject.ActiveSelf);
        rig.Host.Advance(0.3);
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.False(overlay.Interactable || overlay.BlocksRaycasts);
    }

    /// <summary>
    /// With no safe rectangle given, the anchors span the whole screen. In the second case the
    /// rectangle starts at 96 and is 1728 high on a 1920 screen, so the anchors are 96 / 1920 =
    /// 0.05 and (96 + 1728) / 1920 = 0.95.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 0f, 1f, 1f)]
    [InlineData(new[] { 0f, 96f, 1080f, 1728f }, 0f, 0.05f, 1f, 0.95f)]
    public void The_safe_area_sets_the_anchors_of_its_rectangle(float[]? safe, float minX, float minY, float maxX, float maxY)
    {
        using var host = new TestHost();
        host.SetScreenSize(1080, 1920, safe is null ? null : new Rect(safe[0], safe[1], safe[2], safe[3]));
        var panel = GameObject.CreateUI("SafeArea");

        panel.AddComponent<UISafeArea>();

        Assert.Equal(new Vector2(minX, minY), panel.RectTransform.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), panel.RectTransform.AnchorMax);
    }

    /// <summary>
    /// The object is made without CreateUI and so has no RectTransform. The component logs the
    /// problem and destroys its object, which is checked after a step.
    /// </summary>
    [Fact]
    public void A_safe_area_without_a_rectangle_says_so_and_removes_its_object()
    {
        using var host = new TestHost();
        var plain = new GameObject("NoRect");

        plain.AddComponent<UISafeArea>();
        host.Step();

        Assert.True(plain.IsDestroyed);
        Assert.Contains(host.Logs.Entries, entry => entry.Message.Contains("Cannot apply safe area - no RectTransform found.", StringComparison.Ordinal));
    }

    [Fact]
    public void Restart_returns_to_the_menu_counts_nothing_and_the_next_round_starts()
    {
        using var rig = new GameRig();
        var window = rig.WaitForPlay();
        // Rounds, level and money are captured together, so one comparison shows that a restart
        // neither counts as a played round nor pays or advances anything.
        var counters = (rig.Data.RoundsPlayed.Value, rig.Data.Level.Value, rig.Data.Money.Value);
        var starts = 0;
        // Subscribed once the first round is already in play, so the start awaited below is the
        // one that restart brings.
        rig.Game.OnRoundStarted.Subscribe(() => starts++);

        rig.Press(GameRig.Find(window, "RestartButton"));
        rig.Host.RunUntil(() => starts == 1, 600);

        Assert.Equal(counters, (rig.Data.RoundsPlayed.Value, rig.Data.Level.Value, rig.Data.Money.Value));
        Assert.IsType<UIWGameplay>(rig.CurrentWindow);
    }

    /// <summary>
    /// The win command ends the round, but the round end window comes only after a pause in which
    /// the restart button can still be pressed.
    /// </summary>
    [Fact]
    public void Restart_pressed_in_the_pause_after_a_win_is_ignored_and_the_win_is_kept()
    {
        using var rig = new GameRig();
        var window = rig.WaitForPlay();
        var rounds = rig.Data.RoundsPlayed.Value;

        rig.Game.WinConditionReached.Execute();
        rig.Press(GameRig.Find(window, "RestartButton"));
        var roundEnd = rig.WaitForWindow<UIWRoundEnd>();

        Assert.True(GameRig.Find(roundEnd, "WinVariant").ActiveSelf);
        // Exactly one more round is counted: the win is neither dropped nor counted twice.
        Assert.Equal(rounds + 1, rig.Data.RoundsPlayed.Value);
    }

    /// <summary>
    /// Uses the default grid of two rows of three. The taps clear the upper row and two products of
    /// the lower one, so restart must still work with one product left and stop working when the
    /// sixth is tapped.
    /// </summary>
    [Fact]
    public void Once_the_last_product_leaves_the_grid_restart_is_dimmed_deaf_and_the_win_still_comes()
    {
        using var rig = new GameRig();
        var window = rig.WaitForPlay();
        var restart = GameRig.Find(window, "RestartButton").GetComponent<Button>()!;
        var clicks = 0;
        // Counts clicks as the UI manager reports them, so a press on the disabled button can be
        // shown to raise none.
        rig.UI.UiButtonClicked.Subscribe(() => clicks++);
        rig.Host.RunUntil(() => rig.Level.CanHandleClick && rig.Level.CustomersControl.Customers is [{ ReadyToReceive: true }, ..], 600);
        (int X, int Y)[] taps = [(0, 1), (1, 1), (2, 1), (0, 0), (1, 0)];
        foreach (var (x, y) in taps)
        {
            TapProduct(rig, x, y);
        }

        Assert.True(restart.Interactable);
        TapProduct(rig, 2, 0);
        Assert.False(rig.Game.RestartAllowed.Value);
        Assert.False(restart.Interactable);

        // The product taps have already caused pulses, so the press on the dimmed button is judged
        // against this count and not against zero.
        var pulses = rig.Host.HapticPulses.Count;
        rig.Press(restart.GameObject);
        rig.Host.Step(2);
        Assert.Equal((0, pulses), (clicks, rig.Host.HapticPulses.Count));

        var roundEnd = rig.WaitForWindow<UIWRoundEnd>();
        Assert.True(GameRig.Find(roundEnd, "WinVariant").ActiveSelf);
        // Restart is allowed again by the time the round end window is up, so the block does not
        // carry over into the next round.
        Assert.True(rig.Game.RestartAllowed.Value);
    }

    /// <summary>
    /// Requires a movable product, because a tap on a locked one would be a wrong choice and the
    /// test would fail later for an unclear reason. The step afterwards lets the game react before
    /// the next tap.
    /// </summary>
    private static void TapProduct(GameRig rig, int x, int y)
    {
        var product = rig.Level.GetGridCell(x, y)!.CurrentProduct!;
        Assert.True(product.CanMove, $"({x}, {y}) cannot move");
        rig.Tap(product);
        rig.Host.Step();
    }

    /// <summary>
    /// The default level has 2 x 3 = 6 products. The label changes when a product is served and not
    /// at the tap, hence the wait before the fill is compared with 1 / 6.
    /// </summary>
    [Fact]
    public void The_progress_panel_counts_served_products_out_of_the_levels_total()
    {
        using var rig = new GameRig();
        rig.WaitForPlay();
        var progress = rig.Entity<UIPRoundProgress>();
        var text = GameRig.Find(progress, "ProgressText").GetComponent<Text>()!;
        var fill = GameRig.Find(progress, "Fill").RectTransform;
        Assert.Equal("0 / 6", text.Value);
        rig.WaitUntilServing();

        var product = rig.Level.GetGridCell(0, 1)!.CurrentProduct!;
        rig.Tap(product);
        rig.Host.RunUntil(() => text.Value == "1 / 6", 600);

        Assert.Equal(1f / 6f, fill.AnchorMax.X, 3);
    }

    /// <summary>
    /// Works on the draw list, because anchors alone cannot show whether the capsule is squeezed or
    /// cut. The fill's quads must keep their full width while the clip narrows to the served share.
    /// </summary>
    [Fact]
    public void The_progress_fill_is_the_bars_whole_capsule_cut_off_at_the_served_share_inside_the_bar()
    {
        using var rig = new GameRig();
        rig.WaitForPlay();
        var progress = rig.Entity<UIPRoundProgress>();
        var text = GameRig.Find(progress, "ProgressText").GetComponent<Text>()!;
        rig.WaitUntilServing();
        TapProduct(rig, 0, 1);
        rig.Host.RunUntil(() => text.Value == "1 / 6", 600);
        // Runs one more frame after the label changed, before the draw list is read.
        rig.Host.Step();

        Span<Vector3> corners = stackalloc Vector3[4];
        GameRig.Find(progress, "ProgressBar").RectTransform.GetWorldCorners(corners);
        // Corners count up from the bottom of the screen, the draw list down from its top.
        var height = rig.Host.DrawList.ScreenHeight;
        // Flipping Y swaps the edges: the upper corner gives the smaller value. On a screen 1920
        // high, a top edge at 1800 becomes 120 and a bottom edge at 1760 becomes 160.
        var bar = Rect.FromMinMax(new Vector2(corners[0].X, height - corners[2].Y), new Vector2(corners[2].X, height - corners[0].Y));
        var (fill, clip) = FillQuadsAndClip(rig.Host.DrawList);

        // The whole capsule is drawn (its rounded ends inside the bar's) and the clip shows the served sixth of it.
        Assert.NotNull(clip);
        Assert.True(fill.X > bar.X && fill.XMax < bar.XMax && fill.Y > bar.Y && fill.YMax < bar.YMax, $"fill {fill} outside bar {bar}");
        Assert.Equal(fill.X, clip.Value.X, 1f);
        // With one of six served, a fill 300 wide would need a clip 50 wide. The last argument is
        // a tolerance of one unit, not a number of decimals.
        Assert.Equal(fill.Width / 6f, clip.Value.Width, 1f);
    }

    /// <summary>The bounds of the quads drawn in the fill's tint, and the clip they are drawn under.</summary>
    private static (Rect Fill, Rect? Clip) FillQuadsAndClip(DrawList list)
    {
        // Clips nest, so a stack is kept while walking the commands in order, and the top entry is
        // the clip in force for the quad being read.
        var clips = new Stack<Rect>();
        Rect? fill = null;
        Rect? clip = null;
        foreach (var command in list.Commands)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.PushClip:
                    clips.Push(command.Rect);
                    break;
                case DrawCommandKind.PopClip:
                    clips.Pop();
                    break;
                // The fill is recognised by its colour alone, so another quad drawn in the same
                // tint would be merged into the result.
                case DrawCommandKind.Quad when command.Color == Corvane.Platewise.Authoring.Screens.UiKit.Secondary:
                    var r = command.Rect;
                    // The first match sets the bounds and later ones widen them to the smallest
                    // rectangle around both.
                    fill = fill is { } f ? Rect.FromMinMax(Vector2.Min(f.Position, r.Position), Vector2.Max(new Vector2(f.XMax, f.YMax), new Vector2(r.XMax, r.YMax))) : r;
                    // Overwritten at each match, so the clip returned is the one around the last
                    // matching quad, or null when that quad is drawn unclipped.
                    clip = clips.Count > 0 ? clips.Peek() : null;
                    break;
            }
        }

        // A missing fill throws, whereas a missing clip is returned as null for the caller to
        // assert on.
        return (fill ?? throw new InvalidOperationException("No fill drawn."), clip);
    }
}
