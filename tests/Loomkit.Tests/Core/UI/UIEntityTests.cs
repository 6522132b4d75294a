/*
 * Checks how a UI entity is shown and hidden, in which order its hooks run and its bags are
 * released, how its buttons feed the manager's click event, and what is left without a manager.
 * Apart from the test without one, each test starts a manager from the entries of a UiWorld and
 * resolves the entity from it. PanelP records its steps in a log that Take returns and empties, so
 * a test calls Take before an action to drop earlier lines and after it to compare.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;

namespace Loomkit.Tests.Core.UI;

public sealed class UIEntityTests
{
    /// <summary>
    /// The show animation's bag is released after the animation has ended and before OnShowEnd, so
    /// nothing put there lasts into the time the panel is shown.
    /// </summary>
    private static readonly string[] ShowSteps =
    [
        "OnShowBegin", "ShowAnimation", "ShowAnimation done", "show animation released", "OnShowEnd",
    ];

    /// <summary>
    /// The showtime and bindings bags are released before OnHideBegin, so their subscriptions are
    /// gone by the time the hide animation plays.
    /// </summary>
    private static readonly string[] HideStepsWithAnimation =
    [
        "showtime released", "bindings released", "OnHideBegin", "HideAnimation", "HideAnimation done",
        "hide animation released", "OnHideEnd",
    ];

    [Fact]
    public void A_panel_sees_its_hooks_and_bag_clears_in_order_on_show_and_on_hide()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<PanelP>(true, p => (p.Script.ShowSeconds, p.Script.HideSeconds) = (0.5, 0.5)));
        host.Step();
        var panel = manager.ResolveUIEntity<PanelP>()!;
        world.Take();

        var show = panel.Display();
        Assert.True(panel.GameObject.ActiveSelf);
        // The object is active and the panel listed within the call, half a second before the show
        // animation ends.
        Assert.Equal([panel], manager.ShowedPanels);
        host.Await(show);
        Assert.Equal(ShowSteps.Select(s => "PanelP." + s), world.Take());

        var hide = panel.Hide();
        // The panel leaves the list as soon as the hide begins, not when its animation is over.
        Assert.Empty(manager.ShowedPanels);
        host.Await(hide);

        Assert.Equal(HideStepsWithAnimation.Select(s => "PanelP." + s), world.Take());
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_without_animation_skips_only_the_hide_animation()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<PanelP>(true, p => p.Script.HideSeconds = 1));
        host.Step();
        var panel = manager.ResolveUIEntity<PanelP>()!;
        // ShowSeconds is left unset, so the show completes within the call. HideSeconds is 1, so
        // the hide below can complete at once only by skipping its animation.
        Assert.True(panel.Display().IsCompletedSuccessfully);
        world.Take();

        Assert.True(panel.Hide(withAnimation: false).IsCompletedSuccessfully);

        Assert.Equal(
            ["PanelP.showtime released", "PanelP.bindings released", "PanelP.OnHideBegin", "PanelP.hide animation released", "PanelP.OnHideEnd"],
            world.Take());
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_entity_that_overrides_no_hook_is_shown_and_hidden_within_the_call()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<PlainWindow>(true));
        host.Step();
        var window = manager.ResolveUIEntity<PlainWindow>()!;

        Assert.True(window.Open().IsCompletedSuccessfully);
        Assert.Same(window, manager.CurrentWindow.Value);
        Assert.True(window.Close().IsCompletedSuccessfully);

        Assert.Null(manager.CurrentWindow.Value);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void Making_the_object_inactive_by_other_means_clears_all_four_bags()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<PanelP>(true, p => p.Script.ShowSeconds = 1));
        host.Step();
        var panel = manager.ResolveUIEntity<PanelP>()!;
        panel.Display();
        // The show is still in its animation, so the test fills these three bags itself; the mark
        // in the show animation's bag comes from the panel.
        panel.HideAnimationDisposables.Add(new Mark(panel.Script, "hide animation released"));
        panel.ShowtimeDisposables.Add(new Mark(panel.Script, "showtime released"));
        panel.ButtonsBindingsDisposables.Add(new Mark(panel.Script, "bindings released"));
        world.Take();

        panel.GameObject.SetActive(false);

        // Just the bags are released: no OnHideBegin or OnHideEnd appears, so clean-up that has to
        // survive an outside deactivation belongs in a bag.
        Assert.Equal(
            ["PanelP.showtime released", "PanelP.bindings released", "PanelP.show animation released", "PanelP.hide animation released"],
            world.Take());
        Assert.Equal(0, panel.ShowAnimationDisposables.Count);
        // The bags are emptied, not closed for good: a new item is held, where a disposed bag
        // would release it at once.
        panel.ShowtimeDisposables.Add(new Mark(panel.Script, "usable again"));
        Assert.Equal(1, panel.ShowtimeDisposables.Count);
    }

    // Making the object inactive releases the show animation's bag with the others.
    [Fact]
    public void A_hide_during_the_show_animation_runs_its_steps_and_the_show_still_ends_afterwards()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<PanelP>(true, p => p.Script.ShowSeconds = 1));
        host.Step();
        var panel = manager.ResolveUIEntity<PanelP>()!;
        var show = panel.Display();
        host.Advance(0.5);
        world.Take();

        Assert.True(panel.Hide(withAnimation: false).IsCompletedSuccessfully);
        Assert.False(panel.GameObject.ActiveSelf);
        // Hiding does not cancel the show. Its task still completes, and OnShowEnd runs on a panel
        // that is already inactive and no longer listed.
        host.Await(show);

        // No showtime or bindings line appears, since the hide came before OnShowEnd and those
        // bags held no marks yet.
        Assert.Equal(
            ["PanelP.OnHideBegin", "PanelP.hide animation released", "PanelP.OnHideEnd", "PanelP.show animation released", "PanelP.ShowAnimation done", "PanelP.OnShowEnd"],
            world.Take());
        Assert.Empty(manager.ShowedPanels);
    }

    [Fact]
    public void Buttons_of_a_first_batch_entity_are_bound_and_each_click_executes_the_managers_event_once()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<PlainWindow>(true, withButton: true));
        var clicks = 0;
        manager.UiButtonClicked.Subscribe(() => clicks++);
        host.Step();
        var window = manager.ResolveUIEntity<PlainWindow>()!;
        Assert.True(window.HasUIManager);
        Assert.Single(window.BoundButtons);

        window.Open();
        host.Tap(540, 960);
        host.Tap(540, 960);

        // Two taps give two events; a button bound twice would give four.
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_button_is_bound_by_its_objects_own_active_flag_when_the_manager_is_obtained(bool onlyTheComponentIsOff, bool bound)
    {
        using var host = new TestHost();
        var world = new UiWorld();
        // The switch is made on the entry before the manager starts, so it is in place when the
        // buttons are bound.
        var manager = world.Start(world.Entry<PlainWindow>(true, w => SwitchOff(w.GameObject.Transform.GetChild(0).GameObject, onlyTheComponentIsOff), withButton: true));
        var clicks = 0;
        manager.UiButtonClicked.Subscribe(() => clicks++);
        host.Step();
        var window = manager.ResolveUIEntity<PlainWindow>()!;
        var button = window.Transform.GetChild(0).GameObject;
        var ownClicks = 0;
        button.GetComponent<Corvane.Engine.UI.Button>()!.OnClick.Subscribe(() => ownClicks++);

        Assert.Equal(bound ? 1 : 0, window.BoundButtons.Count);
        window.Open();
        // Both switches are turned on in either case, so the tap reaches the button each time and
        // the cases differ only in the binding.
        button.SetActive(true);
        button.GetComponent<Corvane.Engine.UI.Button>()!.Enabled = true;
        host.Tap(540, 960);

        Assert.Equal(1, ownClicks);
        // A button whose object was inactive at binding time works for its own subscribers but
        // stays unknown to the manager, even once activated.
        Assert.Equal(bound ? 1 : 0, clicks);
    }

    private static void SwitchOff(GameObject button, bool onlyTheComponent)
    {
        if (onlyTheComponent)
        {
            button.GetComponent<Corvane.Engine.UI.Button>()!.Enabled = false;
        }
        else
        {
            button.SetActive(false);
        }
    }

    [Fact]
    public void An_entity_without_a_manager_gives_up_after_the_time_out_and_refuses_its_own_operations()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var window = EngineObject.Instantiate(world.Entry<PlainWindow>(withButton: true).Prefab!).GetComponent<PlainWindow>()!;

        // The wait for a manager is timed by the real clock, so the clock is moved on here; the
        // steps then let the wait notice it.
        host.JumpRealClock(30);
        host.Step(2);

        Assert.False(window.HasUIManager);
        Assert.Equal(2, host.Logs.OfSeverity(LogSeverity.Error).Count);
        Assert.StartsWith("[ManagersContainer]: Awaiting for Loomkit.Core.UI.Manager.UIManager Manager timed out!", host.Logs.OfSeverity(LogSeverity.Error)[0].Message, StringComparison.Ordinal);
        // The exception comes from the call itself. The task is discarded, so a failure carried by
        // the task would not satisfy this check.
        Assert.Throws<InvalidOperationException>(() => { _ = window.Open(); });
    }

    [Fact]
    public void Every_entity_carries_an_opacity_group()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<PlainWindow>(true));

        // Show animations may rely on the group: GameWindow fetches it and sets its Alpha without
        // a null check.
        Assert.NotNull(manager.ResolveUIEntity<PlainWindow>()!.GetComponent<Corvane.Engine.UI.CanvasGroup>());
    }
}
