/*
 * Checks how opening and closing windows and panels changes the window stack, the current window,
 * the list of shown panels and the order of the entities' hooks. Ready supplies a world whose
 * entities are already registered and whose journal is empty; tests about late or missing
 * registration build their own. Await drives the host until an operation ends, and Take then
 * yields the hook lines written since the previous Take, so a test discards the lines of its
 * preparation before the action it examines. Entities share one journal, which makes the order
 * across windows and panels visible.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Testing;
using Loomkit.Core.UI.Manager;

namespace Loomkit.Tests.Core.UI;

public sealed class UIWindowStackTests
{
    [Fact]
    public void Opening_b_over_a_hides_a_first_then_shows_b_in_the_documented_order()
    {
        using var host = new TestHost();
        var (world, manager) = Ready(host);
        var a = manager.ResolveUIEntity<WindowA>()!;
        var b = manager.ResolveUIEntity<WindowB>()!;
        // A hide that takes time makes an overlap detectable: if B did not wait for A, its show
        // lines would land between A's animation lines.
        a.Script.HideSeconds = 0.25;
        host.Await(a.Open());
        world.Take();
        var current = new List<string>();
        // The subscription delivers the present value at once, so the list starts with WindowA
        // although A was opened earlier. The null between the two windows is recorded as none.
        using var following = manager.CurrentWindow.Subscribe(w => current.Add(w?.GetType().Name ?? "none"));

        host.Await(b.Open());

        Assert.Equal(
        [
            "WindowA.showtime released", "WindowA.bindings released", "WindowA.OnHideBegin", "WindowA.HideAnimation",
            "WindowA.HideAnimation done", "WindowA.hide animation released", "WindowA.OnHideEnd",
            "WindowB.OnShowBegin", "WindowB.ShowAnimation", "WindowB.ShowAnimation done", "WindowB.show animation released", "WindowB.OnShowEnd",
        ], world.Take());
        Assert.Equal(["WindowA", "none", "WindowB"], current);
        // The stack lists its top first: B is current and A waits below it.
        Assert.Equal([b, a], manager.WindowsStack);
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_top_window_shows_the_one_below_and_closing_the_last_empties_the_stack()
    {
        using var host = new TestHost();
        var (world, manager) = Ready(host);
        var a = manager.ResolveUIEntity<WindowA>()!;
        var b = manager.ResolveUIEntity<WindowB>()!;
        host.Await(a.Open());
        host.Await(b.Open());
        world.Take();

        host.Await(b.Close());
        // The journal is expected to hold A's whole show as well, so a frame runs after B's close
        // before it is read.
        host.Step();

        Assert.Equal(
        [
            "WindowB.showtime released", "WindowB.bindings released", "WindowB.OnHideBegin", "WindowB.HideAnimation",
            "WindowB.HideAnimation done", "WindowB.hide animation released", "WindowB.OnHideEnd",
            "WindowA.OnShowBegin", "WindowA.ShowAnimation", "WindowA.ShowAnimation done", "WindowA.show animation released", "WindowA.OnShowEnd",
        ], world.Take());
        Assert.Equal([a], manager.WindowsStack);
        Assert.Same(a, manager.CurrentWindow.Value);
        Assert.True(a.GameObject.ActiveSelf);

        // With nothing below A, its close leaves the stack empty and the current window null.
        host.Await(a.Close());
        Assert.Empty(manager.WindowsStack);
        Assert.Null(manager.CurrentWindow.Value);
    }

    [Fact]
    public void A_window_opened_again_from_lower_in_the_stack_is_pushed_again_and_its_close_returns_to_the_previous_top()
    {
        using var host = new TestHost();
        var (_, manager) = Ready(host);
        var a = manager.ResolveUIEntity<WindowA>()!;
        var b = manager.ResolveUIEntity<WindowB>()!;
        host.Await(a.Open());
        host.Await(b.Open());

        host.Await(a.Open());
        // The stack may hold a window more than once. Opening A from below pushes a second entry
        // and leaves the old one in place, giving A, B, A.
        Assert.Equal([a, b, a], manager.WindowsStack);
        host.Await(a.Close());
        host.Step();

        Assert.Same(b, manager.CurrentWindow.Value);
        // Only the top entry was popped, so B returns as current and A's first entry is still
        // there for the next close.
        Assert.Equal([b, a], manager.WindowsStack);
    }

    [Fact]
    public void Opening_without_the_previous_close_animation_still_calls_the_previous_windows_hide_hooks()
    {
        using var host = new TestHost();
        var (world, manager) = Ready(host);
        var a = manager.ResolveUIEntity<WindowA>()!;
        host.Await(a.Open());
        world.Take();

        host.Await(manager.OpenWindow(manager.ResolveUIEntity<WindowB>()!, withPreviousWindowCloseAnimation: false));

        // No HideAnimation line appears, but the scope of the hide animation is still released
        // between OnHideBegin and OnHideEnd. WindowB's own lines are filtered out because only the
        // window being left matters here.
        Assert.Equal(
            ["WindowA.showtime released", "WindowA.bindings released", "WindowA.OnHideBegin", "WindowA.hide animation released", "WindowA.OnHideEnd"],
            world.Take().Where(line => line.StartsWith("WindowA", StringComparison.Ordinal)));
    }

    [Fact]
    public void Closing_a_window_that_is_not_on_top_warns_and_changes_nothing()
    {
        using var host = new TestHost();
        var (world, manager) = Ready(host);
        var a = manager.ResolveUIEntity<WindowA>()!;
        var b = manager.ResolveUIEntity<WindowB>()!;
        // Nothing is open yet, so this first close is refused. The refusal is a warning and the
        // returned task still completes normally.
        host.Await(a.Close());
        host.Await(a.Open());
        host.Await(b.Open());
        world.Take();

        // A lies below B and only the top window can be closed, so this is refused like the first
        // attempt. The next two calls close B and then A, and the last one finds an empty stack.
        host.Await(a.Close());
        host.Await(manager.CloseCurrentWindow(false));
        host.Await(manager.CloseCurrentWindow(false));
        host.Step();
        host.Await(manager.CloseCurrentWindow(false));

        // Three warnings for five closes: the two that really closed a window add none.
        Assert.Equal(
        [
            $"[UIManager]: Couldn't close {typeof(WindowA).FullName} window. It is not opened.",
            $"[UIManager]: Couldn't close {typeof(WindowA).FullName} window. It is not opened.",
            "[UIManager]: Nothing to close. There is no open window.",
        ], host.Logs.OfSeverity(LogSeverity.Warning).Select(e => e.Message));
        Assert.Empty(manager.WindowsStack);
    }

    [Fact]
    public void Opening_by_class_waits_for_the_window_to_register()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        // PlainWindow comes first and so takes the creation made during set-up. WindowA is created
        // only on a later frame and then needs half a second, which leaves the open request
        // waiting.
        var manager = world.Start(world.Entry<PlainWindow>(), world.Entry<WindowA>(configure: w => w.Script.CreationSeconds = 0.5));

        var opening = manager.OpenWindow<WindowA>();
        Assert.False(opening.IsCompleted);
        host.Await(opening);

        Assert.IsType<WindowA>(manager.CurrentWindow.Value);
    }

    [Fact]
    public void Opening_a_class_that_never_registers_ends_after_the_time_out_and_opens_nothing()
    {
        using var host = new TestHost();
        var (_, manager) = Ready(host);
        host.Await(manager.OpenWindow<WindowA>());

        // WindowC is not among the entities Ready configures, so the lookup behind this call can
        // end only by its time-out.
        var opening = manager.OpenWindow<WindowC>();
        host.JumpRealClock(30);
        host.Await(opening);

        Assert.Equal(
            $"[UIManager]: Awaiting for UI Entity ({typeof(WindowC).FullName}) registration timed out!",
            Assert.Single(host.Logs.OfSeverity(LogSeverity.Error)).Message);
        // The failed open must not disturb what was there: A is still current and the stack still
        // has one entry.
        Assert.IsType<WindowA>(manager.CurrentWindow.Value);
        Assert.Single(manager.WindowsStack);
    }

    [Fact]
    public void The_next_windows_panels_replace_the_ones_it_does_not_list_and_shared_ones_see_no_hook()
    {
        using var host = new TestHost();
        var (world, manager) = Ready(host);
        var a = manager.ResolveUIEntity<WindowA>()!;
        var b = manager.ResolveUIEntity<WindowB>()!;
        // The lists overlap in Q: A brings P and Q, B brings Q and R. Moving from A to B should
        // therefore hide P, show R and leave Q untouched.
        a.AddAccompanyingPanel<PanelP>().AddAccompanyingPanel<PanelQ>();
        b.AddAccompanyingPanel<PanelQ>().AddAccompanyingPanel<PanelR>();
        a.Script.HideSeconds = 0.5;
        host.Await(a.Open());
        Assert.Equal(["PanelP", "PanelQ"], Shown(manager));
        world.Take();

        var opening = b.Open();
        // Halfway through A's half-second hide both its panels are still shown; P goes only after
        // the window has finished hiding.
        host.Advance(0.25);
        Assert.Equal(["PanelP", "PanelQ"], Shown(manager));
        host.Await(opening);

        var lines = world.Take();
        Assert.DoesNotContain(lines, line => line.StartsWith("PanelQ", StringComparison.Ordinal));
        // These checks pin the sequence: A ends its hide, P hides completely, B begins its show,
        // and then R begins its own.
        Assert.True(lines.IndexOf("WindowA.OnHideEnd") < lines.IndexOf("PanelP.OnHideBegin"));
        Assert.True(lines.IndexOf("PanelP.OnHideEnd") < lines.IndexOf("WindowB.OnShowBegin"));
        Assert.True(lines.IndexOf("WindowB.OnShowBegin") < lines.IndexOf("PanelR.OnShowBegin"));
        // A panel dropped by a window change hides without its animation, although its hide hooks
        // still run.
        Assert.DoesNotContain("PanelP.HideAnimation", lines);
        Assert.Equal(["PanelQ", "PanelR"], Shown(manager));

        host.Await(b.Close());
        host.Step();
        // Order of display, not of listing: Q stayed shown throughout, and P was added again
        // behind it when A returned.
        Assert.Equal(["PanelQ", "PanelP"], Shown(manager));
        host.Await(a.Close());
        Assert.Empty(manager.ShowedPanels);
    }

    [Fact]
    public void The_windows_show_end_does_not_wait_for_its_panels_show_animations()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        // P's show takes a full second, while the window's own animation needs no time.
        var manager = world.Start(world.Entry<WindowA>(true), world.Entry<PanelP>(true, p => p.Script.ShowSeconds = 1));
        host.Step();
        var a = manager.ResolveUIEntity<WindowA>()!;
        a.AddAccompanyingPanel<PanelP>();
        world.Take();

        Assert.True(a.Open().IsCompletedSuccessfully);

        // P's show animation starts but has no done line, yet the window has reached OnShowEnd.
        // The window starts its panels' shows and does not await them.
        Assert.Equal(
        [
            "WindowA.OnShowBegin", "PanelP.OnShowBegin", "PanelP.ShowAnimation", "WindowA.ShowAnimation",
            "WindowA.ShowAnimation done", "WindowA.show animation released", "WindowA.OnShowEnd",
        ], world.Take());
    }

    [Fact]
    public void A_listed_panel_that_registers_later_is_shown_when_it_registers_and_one_that_never_does_times_out()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<WindowA>(true), world.Entry<PanelP>(configure: p => p.Script.CreationSeconds = 1));
        host.Step();
        var a = manager.ResolveUIEntity<WindowA>()!;
        // P is configured but still to be created, and R is configured nowhere. Opening A has to
        // complete despite both.
        a.AddAccompanyingPanel<PanelP>().AddAccompanyingPanel<PanelR>();

        Assert.True(a.Open().IsCompletedSuccessfully);
        Assert.Empty(manager.ShowedPanels);
        // Enough time for P's one-second creation to finish, after which it appears without
        // another request.
        host.Advance(1.5);
        Assert.Equal(["PanelP"], Shown(manager));
        // Passes the registration limit for R. The only error must name R, as P's wait had already
        // ended, and the window stays open.
        host.JumpRealClock(30);
        host.Step(2);

        Assert.Equal(
            $"[UIManager]: Awaiting for UI Entity ({typeof(PanelR).FullName}) registration timed out!",
            Assert.Single(host.Logs.OfSeverity(LogSeverity.Error)).Message);
        Assert.Same(a, manager.CurrentWindow.Value);
    }

    [Fact]
    public void Self_dependent_and_pop_up_panels_stay_across_window_changes_until_asked()
    {
        using var host = new TestHost();
        var (_, manager) = Ready(host);
        // Displayed before any window opens, so that each following open and close has a chance to
        // hide them by mistake.
        host.Await(manager.DisplayPanel<SelfPanel>());
        host.Await(manager.DisplayPanel<PopUp>());
        host.Await(manager.DisplayPanel<KindlessPanel>());

        host.Await(manager.OpenWindow<WindowA>());
        host.Await(manager.OpenWindow<WindowB>());
        host.Await(manager.CloseCurrentWindow(true));
        host.Step();
        host.Await(manager.CloseCurrentWindow(true));
        Assert.Equal(["SelfPanel", "PopUp", "KindlessPanel"], Shown(manager));

        manager.HideAllPanels();

        Assert.Empty(manager.ShowedPanels);
        Assert.False(manager.ResolveUIEntity<PopUp>()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_a_shown_panel_or_hiding_a_hidden_one_does_nothing()
    {
        using var host = new TestHost();
        var (world, manager) = Ready(host);
        var p = manager.ResolveUIEntity<PanelP>()!;
        // P was never displayed, so this hide must be a no-op; the final check for an empty log
        // covers it too.
        host.Await(manager.HidePanel(p));
        host.Await(p.Display());
        world.Take();

        host.Await(p.Display());

        Assert.Empty(world.Take());
        Assert.Equal([p], manager.ShowedPanels);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void Hide_all_panels_goes_from_the_most_recently_shown_and_hide_all_ui_shows_the_window_below()
    {
        using var host = new TestHost();
        var (world, manager) = Ready(host);
        host.Await(manager.OpenWindow<WindowA>());
        host.Await(manager.OpenWindow<WindowB>());
        host.Await(manager.DisplayPanel<PanelP>());
        host.Await(manager.DisplayPanel<PanelQ>());
        host.Await(manager.DisplayPanel<SelfPanel>());
        // Were the hide animated it would take a second; the missing HideAnimation line shows that
        // HideAllUI skips it.
        manager.ResolveUIEntity<WindowB>()!.Script.HideSeconds = 1;
        world.Take();

        manager.HideAllUI();
        // Checked before any frame runs: the panels are gone as soon as the call returns, and that
        // includes SelfPanel, which contributes no line to the journal sequence expected below.
        Assert.Empty(manager.ShowedPanels);
        host.Step();

        var lines = world.Take();
        var hideBegins = lines.Where(line => line.EndsWith("OnHideBegin", StringComparison.Ordinal) || line.EndsWith("OnShowBegin", StringComparison.Ordinal));
        // Showing A again already hides the window-dependent panels it does not list, the latest first.
        Assert.Equal(["WindowB.OnHideBegin", "PanelQ.OnHideBegin", "PanelP.OnHideBegin", "WindowA.OnShowBegin"], hideBegins);
        Assert.DoesNotContain("WindowB.HideAnimation", lines);
        Assert.Same(manager.ResolveUIEntity<WindowA>(), manager.CurrentWindow.Value);
        Assert.Empty(manager.ShowedPanels);
    }

    [Fact]
    public void The_overloads_without_an_animation_flag_animate()
    {
        using var host = new TestHost();
        var (world, manager) = Ready(host);
        var a = manager.ResolveUIEntity<WindowA>()!;
        var b = manager.ResolveUIEntity<WindowB>()!;
        var p = manager.ResolveUIEntity<PanelP>()!;
        (a.Script.HideSeconds, b.Script.HideSeconds, p.Script.HideSeconds) = (0.1, 0.1, 0.1);
        host.Await(manager.OpenWindow(a));
        host.Await(manager.DisplayPanel(p));

        host.Await(manager.HidePanel(p));
        host.Await(manager.OpenWindow<WindowB>());
        host.Await(manager.CloseWindow(b));

        // The suffix match keeps the line that starts an animation and drops those ending in done
        // or released, leaving one line for each hide.
        Assert.Equal(
            ["PanelP.HideAnimation", "WindowA.HideAnimation", "WindowB.HideAnimation"],
            world.Take().Where(line => line.EndsWith("HideAnimation", StringComparison.Ordinal)));
    }

    [Fact]
    public void Hide_all_panels_hides_the_most_recently_shown_first_without_animation()
    {
        using var host = new TestHost();
        var (world, manager) = Ready(host);
        host.Await(manager.DisplayPanel<PanelP>());
        host.Await(manager.DisplayPanel<PanelR>());
        // Displayed as P, R, Q although Ready configures them as P, Q, R. The expected hide order
        // Q, R, P therefore proves that the order of display counts, not that of configuration.
        host.Await(manager.DisplayPanel<PanelQ>());
        world.Take();

        manager.HideAllPanels();

        var lines = world.Take();
        Assert.Equal(["PanelQ.OnHideBegin", "PanelR.OnHideBegin", "PanelP.OnHideBegin"], lines.Where(line => line.EndsWith("OnHideBegin", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, line => line.EndsWith("HideAnimation", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a world whose entities are all flagged for start-up, runs one frame and throws away
    /// the creation lines, so callers begin with an empty journal. WindowC must stay out of the
    /// list, since the time-out test needs a class that never registers.
    /// </summary>
    private static (UiWorld World, UIManager Manager) Ready(TestHost host)
    {
        var world = new UiWorld();
        var manager = world.Start(
            world.Entry<WindowA>(true),
            world.Entry<WindowB>(true),
            world.Entry<PanelP>(true),
            world.Entry<PanelQ>(true),
            world.Entry<PanelR>(true),
            world.Entry<SelfPanel>(true),
            world.Entry<PopUp>(true),
            world.Entry<KindlessPanel>(true));
        host.Step();
        world.Take();
        return (world, manager);
    }

    /// <summary>
    /// Gives the class names in the order the manager holds its shown panels, so assertions on it
    /// check order as well as content.
    /// </summary>
    private static List<string> Shown(UIManager manager) => [.. manager.ShowedPanels.Select(p => p.GetType().Name)];
}
