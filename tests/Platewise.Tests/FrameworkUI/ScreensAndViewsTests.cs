/*
 * Checks how managers, screens and views find each other and pass visibility on. ViewKit builds
 * small object trees, and a ViewJournal records the start and end events of the views. Views
 * report the end of hiding to their screen, which counts these reports and goes inactive when the
 * count reaches its number of views. Other tests cover the lookup of views, popup parts and named
 * screens, including what is logged when something is absent.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Platewise.FrameworkUI;
using Corvane.Platewise.FrameworkUI.HyperCasual;

namespace Corvane.Platewise.Tests.FrameworkUI;

public sealed class ScreensAndViewsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_view_without_animation_raises_start_and_end_within_each_call(bool withBaseTransition)
    {
        using var host = new TestHost();
        var (_, screen) = ViewKit.OneScreen<UIBaseManager>(root =>
        {
            var view = ViewKit.View<UIBaseView>("View", root);
            if (withBaseTransition)
            {
                // Adds the plain base transition, to show that its presence changes neither the
                // events nor their timing.
                view.GameObject.AddComponent<UIViewTransition>();
            }
        });
        var view = screen.Views.Single();
        var journal = new ViewJournal().Follow(view);
        var activeAtStartOfHide = false;
        // Reads the active flag inside the event, because after Hide returns the view is already
        // inactive. It must still be active when hiding starts.
        view.OnStartHidingEvent += (_, _) => activeAtStartOfHide = view.GameObject.ActiveSelf;

        view.Show();
        // No frame is run between the call and this check, so both events must be raised before
        // Show returns.
        Assert.Equal(["View:start showing", "View:end showing"], journal.Entries);
        Assert.True(view.GameObject.ActiveSelf);

        journal.Entries.Clear();
        view.Hide();
        Assert.Equal(["View:start hiding", "View:end hiding"], journal.Entries);
        Assert.True(activeAtStartOfHide);
        Assert.False(view.GameObject.ActiveSelf);
        // The view picks up a transition component if there is one, and otherwise leaves the field
        // null.
        Assert.Equal(withBaseTransition, view.transition is not null);
    }

    [Fact]
    public void A_screen_goes_inactive_only_after_its_last_view_has_hidden_and_any_show_restarts_the_count()
    {
        using var host = new TestHost();
        var (_, screen) = ViewKit.OneScreen<UIBaseManager>(root =>
        {
            ViewKit.View<UIBaseView>("First", root);
            ViewKit.View<UIBaseView>("Second", root);
        });
        var (first, second) = (screen.Views[0], screen.Views[1]);

        first.Hide();
        // One of two views has hidden, so the screen has to stay active for the other.
        Assert.Equal(1, screen.countHidingViews);
        Assert.True(screen.GameObject.ActiveSelf);

        second.Hide();
        Assert.Equal(2, screen.countHidingViews);
        Assert.False(screen.GameObject.ActiveSelf);

        second.Show();
        // Showing a single view sets the count from 2 to 0 and activates the screen again. Without
        // that the view would be active itself but still hidden by its inactive parent.
        Assert.Equal(0, screen.countHidingViews);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveInHierarchy);

        // The count restarted: one more hide is not enough.
        first.Hide();
        Assert.True(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_one_view_twice_counts_two_hide_endings()
    {
        using var host = new TestHost();
        var (_, screen) = ViewKit.OneScreen<UIBaseManager>(root =>
        {
            ViewKit.View<UIBaseView>("First", root);
            ViewKit.View<UIBaseView>("Second", root);
        });

        screen.Views[0].Hide();
        screen.Views[0].Hide();

        // The count is of hide endings, not of different views. Two endings match the two views,
        // so the screen goes inactive although Second was never hidden.
        Assert.Equal(2, screen.countHidingViews);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_screen_shows_and_hides_its_views_in_tree_order_found_below_root_inactive_ones_included()
    {
        using var host = new TestHost();
        // A and B sit one level deeper than C, and B is inactive. All three must be found, in
        // depth-first order.
        var (manager, screen) = ViewKit.OneScreen<UIBaseManager>(root =>
        {
            var group = ViewKit.Ui("Group", root);
            ViewKit.View<UIBaseView>("A", group);
            ViewKit.View<UIBaseView>("B", group).GameObject.SetActive(false);
            ViewKit.View<UIBaseView>("C", root);
        });
        var journal = new ViewJournal();
        foreach (var view in screen.Views)
        {
            journal.Follow(view);
        }

        screen.Show();
        screen.Hide();

        Assert.Equal(["A", "B", "C"], screen.Views.Select(view => view.Name));
        // Every view must know both its screen and its manager, including those nested in a group.
        Assert.All(screen.Views, view => Assert.Same(screen, view.UIBaseCanvas));
        Assert.All(screen.Views, view => Assert.Same(manager, view.BaseManager));
        // Each view finishes both events before the next one starts, and hiding runs in the same
        // order as showing, not in reverse.
        Assert.Equal(
            ["A:start showing", "A:end showing", "B:start showing", "B:end showing", "C:start showing", "C:end showing",
             "A:start hiding", "A:end hiding", "B:start hiding", "B:end hiding", "C:start hiding", "C:end hiding"],
            journal.Entries);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_screen_without_a_root_child_logs_it_and_has_no_views()
    {
        using var host = new TestHost();
        UIBaseCanvas? screen = null;
        ViewKit.Instantiate(() =>
        {
            var root = ViewKit.Ui("Manager");
            root.AddComponent<UIBaseManager>();
            screen = ViewKit.Screen("Bare", root, withRoot: false);
            // The view hangs directly on the screen. Since views are looked for below Root, it
            // must not be picked up.
            ViewKit.View<UIBaseView>("Stray", screen.GameObject);
            return root;
        });

        Assert.Null(screen!.Root);
        Assert.Empty(screen.Views);
        Assert.Equal(1, host.Logs.CountOf(LogSeverity.Error, "has no direct child named \"Root\""));
    }

    [Fact]
    public void A_popup_takes_its_last_direct_background_and_content_children_or_keeps_them_empty()
    {
        using var host = new TestHost();
        var (_, screen) = ViewKit.OneScreen<UIBaseManager>(root =>
        {
            // Full has two direct Content children and a third inside Nested. The marker sits on
            // the second direct one, so taking the first, or searching deeper, would miss it.
            var full = ViewKit.View<UIPopupView>("Full", root);
            ViewKit.Ui("Content", full.GameObject);
            ViewKit.Ui("Background", full.GameObject);
            ViewKit.Ui("Content", full.GameObject).AddComponent<Marker>();
            ViewKit.Ui("Content", ViewKit.Ui("Nested", full.GameObject));
            var bare = ViewKit.View<UIPopupView>("Bare", root);
            ViewKit.Ui("Other", bare.GameObject);
        });
        var (full, bare) = ((UIPopupView)screen.Views[0], (UIPopupView)screen.Views[1]);

        Assert.NotNull(full.Background);
        Assert.NotNull(full.Content!.GameObject.GetComponent<Marker>());
        // Bare has a child with another name, so both parts stay null and no exception is thrown.
        Assert.Null(bare.Background);
        Assert.Null(bare.Content);
    }

    [Fact]
    public void The_hyper_casual_manager_finds_its_five_screens_by_exact_name_in_tree_order()
    {
        using var host = new TestHost();
        UIManager? manager = null;
        ViewKit.Instantiate(() =>
        {
            var root = ViewKit.Ui("Manager");
            manager = root.AddComponent<UIManager>();
            ViewKit.Screen("MainMenuCanvas", root);
            // An inactive screen must still be found, and it takes index 1 in the list.
            ViewKit.Screen("LevelPassedCanvas", root).GameObject.SetActive(false);
            ViewKit.Screen("SettingsCanvas", root);
            // Two screens share this name. The nested one comes earlier in the tree and is fourth
            // in the list, so it is the one the manager must take.
            ViewKit.Screen("SettungsCanvas", ViewKit.Ui("Group", root));
            ViewKit.Screen("SettungsCanvas", root);
            // Differs from the looked-up name in case alone, so it counts among the six screens
            // but leaves levelFailedCanvas null.
            ViewKit.Screen("levelfailedcanvas", root);
            return root;
        });

        Assert.Equal(6, manager!.Screens.Count);
        Assert.All(manager.Screens, screen => Assert.Same(manager, screen.BaseManager));
        Assert.Equal("MainMenuCanvas", manager.mainMenuCanvas?.Name);
        Assert.Same(manager.Screens[1], manager.levelPassedCanvas);
        Assert.Same(manager.Screens[3], manager.settingsCanvas);
        Assert.Null(manager.levelFailedCanvas);
        Assert.Null(manager.bonusGiftCanvas);
    }

    /// <summary>
    /// The constant holds "SettungsCanvas", as the logged message shows, so a screen called
    /// "SettingsCanvas" does not match and the error is expected.
    /// </summary>
    [Theory]
    [InlineData(UIManager.SettingsCanvasName, true)]
    [InlineData("SettingsCanvas", false)]
    public void Show_settings_shows_the_settings_screen_or_logs_that_there_is_none(string screenName, bool shown)
    {
        using var host = new TestHost();
        UIManager? manager = null;
        UIBaseView? view = null;
        ViewKit.Instantiate(() =>
        {
            var root = ViewKit.Ui("Manager");
            manager = root.AddComponent<UIManager>();
            var screen = ViewKit.Screen(screenName, root);
            view = ViewKit.View<UIBaseView>("Settings", ViewKit.RootOf(screen));
            // View and screen both start inactive, so being active in the hierarchy later proves
            // that ShowSettings activated both.
            view.GameObject.SetActive(false);
            screen.GameObject.SetActive(false);
            return root;
        });

        manager!.ShowSettings();

        Assert.Equal(shown, view!.GameObject.ActiveInHierarchy);
        Assert.Equal(shown ? 0 : 1, host.Logs.CountOf(LogSeverity.Error, "There is no screen named \"SettungsCanvas\" to show."));
    }

    /// <summary>
    /// Carries no behaviour; it tags one object so that a test can tell it from others of the same
    /// name.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }
}
