/*
 * Plays the show and hide transitions of views frame by frame and checks position, scale, opacity,
 * active state and the order of phase events. A test opens a TestHost, puts one view with one
 * transition on a screen (through Build, or by hand where parts must be missing or of the wrong
 * kind), and attaches a ViewJournal before the phases it wants recorded. Show or Hide then starts
 * a sequence that moves on only as Frames steps the host, so a value read straight after the call
 * is the starting value. The journal entries carry the view's name, "View" when it comes from
 * Build.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.FrameworkUI;
using Quenkit.FrameworkUI;

namespace Corvane.Platewise.Tests.FrameworkUI;

public sealed class ViewTransitionTests
{
    /// <summary>
    /// Turns seconds into host steps; the timings below hold only while one step of the host lasts
    /// a sixtieth of a second.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>
    /// For values a sequence has animated to their end. Start values read straight after Show are
    /// set rather than animated, so they are compared exactly.
    /// </summary>
    private static readonly Vector3Tolerance Close = new(1e-3f);

    /// <summary>A view of type TView with a transition of type TTransition on one screen; the callback sets the transition up before it is initialised.</summary>
    private static (TView View, TTransition Transition) Build<TView, TTransition>(Action<TTransition, TView>? setUp = null)
        where TView : UIBaseView, new()
        where TTransition : UIViewTransition, new()
    {
        // Both locals are filled inside the callback, so OneScreen has to run it before it
        // returns; the null-forgiving return relies on that.
        TView? view = null;
        TTransition? transition = null;
        ViewKit.OneScreen<UIBaseManager>(root =>
        {
            view = ViewKit.View<TView>("View", root);
            // A popup transition works on a Background and a Content child and logs an error when
            // one is absent, so popups get both here. Tests of absent children have to build their
            // view themselves.
            if (view is UIPopupView)
            {
                ViewKit.AddPopupParts(view.GameObject);
            }

            transition = view.GameObject.AddComponent<TTransition>();
            setUp?.Invoke(transition, view);
        });
        return (view!, transition!);
    }

    /// <summary>
    /// A null rect throws here, while a missing CanvasGroup comes back as null and only fails where
    /// the caller reads Alpha.
    /// </summary>
    private static CanvasGroup Group(RectTransform? rect) => rect!.GameObject.GetComponent<CanvasGroup>()!;

    /// <summary>
    /// Rounds to whole steps, so short waits are not exact: 0.38 s is 22.8 and becomes 23 steps,
    /// 0.02 s is 1.2 and becomes 1. Split waits should therefore be added up in steps, not in
    /// seconds.
    /// </summary>
    private static void Frames(TestHost host, double seconds) => host.Step((int)Math.Round(seconds * FramesPerSecond));

    /// <summary>
    /// The whole show and the whole hide last 0.6 s, or 36 steps. Showing fades the content in
    /// during the first 0.2 s, and hiding keeps it opaque for 0.3 s and fades it out by 0.5 s.
    /// </summary>
    [Fact]
    public void With_the_defaults_a_scaling_popup_fades_in_over_a_fifth_grows_over_the_duration_and_fades_out_late()
    {
        using var host = new TestHost();
        var (popup, _) = Build<UIPopupView, UIPopupSimpleScaling>();
        var journal = new ViewJournal().Follow(popup);
        var (content, background) = (popup.Content!, Group(popup.Background));

        // No step has run yet, so these are the values the show sets before anything is drawn:
        // small and fully transparent.
        popup.Show();
        Assert.Equal(new Vector3(0.3f), content.LocalScale);
        Assert.Equal(0f, Group(content).Alpha);
        Assert.Equal(0f, background.Alpha);

        Frames(host, 0.1);
        Assert.Equal(0.5f, Group(content).Alpha, 1e-3f);
        Frames(host, 0.1);
        Assert.Equal(1f, Group(content).Alpha, 1e-3f);
        Assert.True(content.LocalScale.X > 0.3f);
        // 6 + 6 + 23 = 35 steps have run, one short of the end, so the end event must still be
        // missing. The single step that follows completes the 36 and brings it.
        Frames(host, 0.38);
        Assert.Equal(["View:start showing"], journal.Entries);
        Frames(host, 0.02);
        Assert.Equal(new Vector3(1f), content.LocalScale, Close);
        // The backdrop of a shown popup stops at 0.6 and stays partly transparent, unlike the
        // content, which reaches 1.
        Assert.Equal(0.6f, background.Alpha, 1e-3f);
        Assert.Equal(["View:start showing", "View:end showing"], journal.Entries);

        popup.Hide();
        Frames(host, 0.3);
        Assert.Equal(1f, Group(content).Alpha);
        Frames(host, 0.1);
        Assert.Equal(0.5f, Group(content).Alpha, 1e-3f);
        Frames(host, 0.1);
        Assert.Equal(0f, Group(content).Alpha, 1e-3f);
        // The content is invisible after 30 steps, but scale and background still have 0.1 s to
        // run. The object is switched off only when the whole sequence is over.
        Assert.True(popup.GameObject.ActiveSelf);
        Frames(host, 0.1);
        Assert.Equal(new Vector3(0.3f), content.LocalScale, Close);
        Assert.Equal(0f, background.Alpha, 1e-3f);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(["View:start showing", "View:end showing", "View:start hiding", "View:end hiding"], journal.Entries);
    }

    /// <summary>
    /// Runs the same interruption on the moving and the scaling popup. The hide must take over from
    /// the current values without a jump, and the interrupted show must not report its end later.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_a_popup_during_its_show_starts_from_where_it_is_and_the_show_never_ends(bool moving)
    {
        using var host = new TestHost();
        var popup = moving ? Build<UIPopupView, UIPopupSimpleMoving>().View : Build<UIPopupView, UIPopupSimpleScaling>().View;
        var journal = new ViewJournal().Follow(popup);
        var content = popup.Content!;
        // Reads the animated property afresh at each call, with the 2D position widened to a
        // Vector3 so that both variants share the same assertions.
        Vector3 Value() => moving ? new Vector3(content.AnchoredPosition, 0f) : content.LocalScale;
        // The moving popup is hidden at anchored position zero, whereas the scaling one is hidden
        // at scale 0.3.
        var hidden = moving ? Vector3.Zero : new Vector3(0.3f);

        popup.Show();
        Frames(host, 0.3);
        var midway = Value();
        var alpha = Group(content).Alpha;
        // Hide by itself must change neither position or scale nor opacity; the single step after
        // it must, which shows that the hide starts at once from the midway value.
        popup.Hide();
        Assert.Equal(midway, Value());
        Assert.Equal(alpha, Group(content).Alpha);
        host.Step();
        Assert.NotEqual(midway, Value());

        // 60 steps are more than show and hide would need together after the interruption, so a
        // late "end showing" would have reached the journal by now.
        Frames(host, 1.0);
        Assert.Equal(hidden, Value(), Close);
        Assert.Equal(["View:start showing", "View:start hiding", "View:end hiding"], journal.Entries);
    }

    /// <summary>
    /// Unlike a popup's hide, a panel's show does not continue from where the panel is: it jumps to
    /// the hidden position, 2048 above, and slides in from there.
    /// </summary>
    [Fact]
    public void A_panel_show_during_its_hide_starts_from_the_hidden_position_and_the_hide_never_ends()
    {
        using var host = new TestHost();
        var (panel, _) = Build<UIPanelView, UIPanelSimpleMoving>();
        var content = panel.Content!;
        // The panel is its own content, so the position checked below is that of the whole panel.
        Assert.Same(panel.RectTr, content);
        panel.Show();
        Frames(host, 1.0);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        // Attached after the first show has ended, so the journal holds only what follows.
        var journal = new ViewJournal().Follow(panel);

        panel.Hide();
        Frames(host, 0.3);
        // The bounds only prove that the panel is strictly between shown (0) and hidden (2048),
        // without tying the test to an easing curve.
        Assert.InRange(content.AnchoredPosition.Y, 1f, 2047f);
        // A repeated Hide announces its start again, which is why "start hiding" appears twice in
        // the journal; neither of the two may end once Show has been called.
        panel.Hide();
        panel.Show();
        Assert.Equal(new Vector2(0f, 2048f), content.AnchoredPosition);

        Frames(host, 1.0);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(["View:start hiding", "View:start hiding", "View:start showing", "View:end showing"], journal.Entries);
    }

    /// <summary>
    /// The second Show announces its start again but leaves the running sequence alone.
    /// </summary>
    [Fact]
    public void A_second_show_while_showing_does_not_restart_the_sequence()
    {
        using var host = new TestHost();
        var (panel, transition) = Build<UIPanelView, UIPanelSimpleMoving>();
        var journal = new ViewJournal().Follow(panel);

        panel.Show();
        var first = transition.animShowingInstance;
        Frames(host, 0.3);
        var midway = panel.Content!.AnchoredPosition;
        panel.Show();

        Assert.Same(first, transition.animShowingInstance);
        Assert.Equal(midway, panel.Content.AnchoredPosition);
        // 18 + 18 steps make up the 0.6 s counted from the first Show. A restarted sequence would
        // still have 18 steps to go, and "end showing" would be missing.
        Frames(host, 0.3);
        Assert.Equal(["View:start showing", "View:start showing", "View:end showing"], journal.Entries);
    }

    /// <summary>
    /// For a panel the opacity runs over the full 0.6 s: 18 of 36 steps give 0.5, where the popup's
    /// content is already opaque after 12.
    /// </summary>
    [Fact]
    public void A_scaling_panel_starts_small_and_grows_while_its_own_opacity_group_fades_in()
    {
        using var host = new TestHost();
        var (panel, transition) = Build<UIPanelView, UIPanelSimpleScaling>();
        Assert.Same(panel, transition.panelView);
        Assert.Same(panel.GameObject.GetComponent<CanvasGroup>(), transition.cgContent);
        // Set by hand so that the fade has a known start; the 0.5 expected at half time is the
        // midpoint between this 0 and 1.
        transition.cgContent!.Alpha = 0f;

        panel.Show();
        Assert.Equal(new Vector3(0.3f), panel.Content!.LocalScale);
        Frames(host, 0.3);
        Assert.Equal(0.5f, transition.cgContent.Alpha, 1e-3f);
        Frames(host, 0.3);
        Assert.Equal(Vector3.One, panel.Content.LocalScale, Close);

        panel.Hide();
        Frames(host, 0.6);
        Assert.Equal(0f, transition.cgContent.Alpha, 1e-3f);
        Assert.Equal(new Vector3(0.3f), panel.Content.LocalScale, Close);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Top and bottom come in from 1200 above and below within 0.5 s while the background waits for
    /// its own delay. The run without a background checks that movement, events and switching off
    /// do not depend on it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_vertical_transition_moves_top_and_bottom_and_fades_the_background_after_its_delays(bool withBackground)
    {
        using var host = new TestHost();
        var (view, transition) = Build<UIBaseView, UIVerticalMovementInDifferentDirections>((t, v) =>
        {
            t.topContent = ViewKit.Ui("Top", v.GameObject).RectTransform;
            t.bottomContent = ViewKit.Ui("Bottom", v.GameObject).RectTransform;
            t.background = withBackground ? ViewKit.Ui("Background", v.GameObject).AddComponent<CanvasGroup>() : null;
            // Written before the transition is initialised, and afterwards expected in its general
            // duration as well, so the sequence lasts 0.5 s or 30 steps.
            t.movementDuration = 0.5f;
            t.fadeInDelay = 0.2f;
            t.fadeOutDelay = 0.1f;
        });
        var journal = new ViewJournal().Follow(view);
        Assert.Equal(0.5f, transition.duration);

        view.Show();
        Assert.Equal(new Vector2(0f, 1200f), transition.topContent!.AnchoredPosition);
        Assert.Equal(new Vector2(0f, -1200f), transition.bottomContent!.AnchoredPosition);
        Frames(host, 0.15);
        // At 0.15 s the fade-in delay of 0.2 s has not passed. At 0.3 s the fade has run for 0.1 s
        // and stands at 0.5. Without a background the fallback equals the expected number, so the
        // line checks nothing in that run.
        Assert.Equal(0f, transition.background?.Alpha ?? 0f, 1e-3f);
        Frames(host, 0.15);
        Assert.Equal(withBackground ? 0.5f : 0f, transition.background?.Alpha ?? 0f, 1e-3f);
        Frames(host, 0.2);
        Assert.Equal(Vector2.Zero, transition.topContent.AnchoredPosition);
        Assert.Equal(Vector2.Zero, transition.bottomContent.AnchoredPosition);
        Assert.Equal(1f, transition.background?.Alpha ?? 1f, 1e-3f);
        Assert.Equal(["View:start showing", "View:end showing"], journal.Entries);

        view.Hide();
        // Exactly the fade-out delay of 0.1 s, so the background is still opaque; the 24 steps
        // after it complete the 0.5 s.
        Frames(host, 0.1);
        Assert.Equal(1f, transition.background?.Alpha ?? 1f, 1e-3f);
        Frames(host, 0.4);
        Assert.Equal(new Vector2(0f, 1200f), transition.topContent.AnchoredPosition);
        Assert.Equal(0f, transition.background?.Alpha ?? 0f, 1e-3f);
        Assert.False(view.GameObject.ActiveSelf);
    }

    /// <summary>
    /// No delay is set here, and after 0.1 s the background already stands at 0.5, level with the
    /// centre, so both fades begin together with the movement. The centre also grows from 0.3 to 1
    /// over the 0.6 s.
    /// </summary>
    [Fact]
    public void The_vertical_transition_with_a_centre_fades_the_background_at_once_and_fades_and_grows_the_centre()
    {
        using var host = new TestHost();
        var (view, transition) = Build<UIBaseView, UIVerticalMovementInDifferentDirectionsWithFadingCenter>((t, v) =>
        {
            t.topContent = ViewKit.Ui("Top", v.GameObject).RectTransform;
            t.bottomContent = ViewKit.Ui("Bottom", v.GameObject).RectTransform;
            t.background = ViewKit.Ui("Background", v.GameObject).AddComponent<CanvasGroup>();
            t.centerContent = ViewKit.Ui("Centre", v.GameObject).AddComponent<CanvasGroup>();
            t.movementInEase = Corvane.Engine.Tweening.Ease.Linear;
        });
        var centre = transition.centerContent!;

        view.Show();
        Assert.Equal(0f, centre.Alpha);
        Assert.Equal(new Vector3(0.3f), centre.Transform.LocalScale);
        Frames(host, 0.1);
        Assert.Equal(0.5f, transition.background!.Alpha, 1e-3f);
        Assert.Equal(0.5f, centre.Alpha, 1e-3f);
        Frames(host, 0.5);
        Assert.Equal(Vector3.One, centre.Transform.LocalScale, Close);

        view.Hide();
        Frames(host, 0.6);
        Assert.Equal(0f, centre.Alpha);
        Assert.Equal(new Vector3(0.3f), centre.Transform.LocalScale, Close);
        Assert.Equal(0f, transition.background.Alpha);
    }

    /// <summary>
    /// Covers neither child, only the background and only the content. Build is not used because it
    /// would add both.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_popup_transition_missing_a_popup_child_logs_it_animates_the_rest_and_still_ends_its_phases(bool withBackground, bool withContent)
    {
        using var host = new TestHost();
        UIPopupView? view = null;
        CanvasGroup? ownGroup = null;
        ViewKit.OneScreen<UIBaseManager>(root =>
        {
            view = ViewKit.View<UIPopupView>("Partial", root);
            if (withBackground)
            {
                // This child already carries a CanvasGroup, which the transition has to take over;
                // a second one would show in the component count below.
                ownGroup = ViewKit.Ui(UIPopupView.BackgroundName, view.GameObject).AddComponent<CanvasGroup>();
            }

            if (withContent)
            {
                ViewKit.Ui(UIPopupView.ContentName, view.GameObject);
            }

            view.GameObject.AddComponent<UIPopupSimpleMoving>();
        });
        var transition = view!.GameObject.GetComponent<UIPopupSimpleMoving>()!;
        var journal = new ViewJournal().Follow(view);

        view.Show();
        Frames(host, 0.6);
        view.Hide();
        Frames(host, 0.6);

        Assert.Equal(["Partial:start showing", "Partial:end showing", "Partial:start hiding", "Partial:end hiding"], journal.Entries);
        // One message covers the view, even when both children are absent.
        Assert.Equal(1, host.Logs.CountOf(Corvane.Engine.Diagnostics.LogSeverity.Error, "lacks a \"Background\" or \"Content\" child"));
        // Without a background both sides are null, so this also checks that the transition made
        // up no group of its own.
        Assert.Same(ownGroup, transition.cgBackground);
        Assert.Equal(withBackground ? 1 : 0, view.Background?.GameObject.Components.OfType<CanvasGroup>().Count() ?? 0);
        // The content child was created without a group, so the transition can only have one here
        // if it was added on the way.
        Assert.Equal(withContent, transition.cgContent is not null);
    }

    /// <summary>
    /// Names rather than types, as the test picks the component by string. A name added here also
    /// needs an arm in the test's switch, or the default arm silently tests UIPopupSimpleMoving
    /// again.
    /// </summary>
    public static TheoryData<string> ViewKindMismatches => [nameof(UIPanelSimpleMoving), nameof(UIPanelSimpleScaling), nameof(UIPopupSimpleMoving)];

    /// <summary>
    /// A panel or popup transition sits on a plain view, so it has nothing to animate. Start and
    /// end events must still arrive, since code waiting for a phase to end would otherwise wait
    /// forever.
    /// </summary>
    [Theory]
    [MemberData(nameof(ViewKindMismatches))]
    public void A_transition_on_a_view_of_the_wrong_kind_logs_it_and_still_ends_its_phases(string kind)
    {
        using var host = new TestHost();
        UIBaseView? view = null;
        ViewKit.OneScreen<UIBaseManager>(root =>
        {
            view = ViewKit.View<UIBaseView>("Plain", root);
            // The cast in the first arm gives the switch its common type; the arms otherwise have
            // unrelated static types and the expression would not compile.
            _ = kind switch
            {
                nameof(UIPanelSimpleMoving) => (UIViewTransition)view.GameObject.AddComponent<UIPanelSimpleMoving>(),
                nameof(UIPanelSimpleScaling) => view.GameObject.AddComponent<UIPanelSimpleScaling>(),
                _ => view.GameObject.AddComponent<UIPopupSimpleMoving>(),
            };
        });
        var journal = new ViewJournal().Follow(view!);

        view!.Show();
        Frames(host, 0.6);
        view.Hide();
        Frames(host, 0.6);

        Assert.Equal(["Plain:start showing", "Plain:end showing", "Plain:start hiding", "Plain:end hiding"], journal.Entries);
        Assert.Equal(1, host.Logs.CountOf(Corvane.Engine.Diagnostics.LogSeverity.Error, "its view is not one"));
    }

    /// <summary>
    /// Exactly one of the two parts is present in each run, so the ?? below picks that one. The top
    /// starts at +1200, the bottom at -1200, and both must end at zero.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_vertical_transition_missing_a_part_logs_it_and_moves_the_other(bool withTop, bool withBottom)
    {
        using var host = new TestHost();
        var (view, transition) = Build<UIBaseView, UIVerticalMovementInDifferentDirections>((t, v) =>
        {
            t.topContent = withTop ? ViewKit.Ui("Top", v.GameObject).RectTransform : null;
            t.bottomContent = withBottom ? ViewKit.Ui("Bottom", v.GameObject).RectTransform : null;
        });

        view.Show();
        Assert.Equal(new Vector2(0f, withTop ? 1200f : -1200f), (transition.topContent ?? transition.bottomContent)!.AnchoredPosition);
        Frames(host, 0.6);

        Assert.Equal(Vector2.Zero, (transition.topContent ?? transition.bottomContent)!.AnchoredPosition);
        Assert.Equal(1, host.Logs.CountOf(Corvane.Engine.Diagnostics.LogSeverity.Error, "lacks its top or bottom part"));
    }

    /// <summary>
    /// Once its objects are inactive, the sequence is dropped rather than paused or completed:
    /// values freeze where they were and no end event comes.
    /// </summary>
    [Fact]
    public void Deactivating_a_view_during_its_hide_stops_the_sequence_so_the_hide_never_ends()
    {
        using var host = new TestHost();
        var (popup, transition) = Build<UIPopupView, UIPopupSimpleScaling>();
        popup.Show();
        Frames(host, 0.6);
        var journal = new ViewJournal().Follow(popup);

        popup.Hide();
        Frames(host, 0.2);
        var midway = popup.Content!.LocalScale;
        // 12 of the 36 steps of the hide have run. The 60 that follow would finish it easily if it
        // were still alive.
        popup.UIBaseCanvas!.GameObject.SetActive(false);
        Frames(host, 1.0);

        Assert.False(transition.animHidingInstance!.IsActive);
        Assert.Equal(midway, popup.Content.LocalScale);
        Assert.Equal(["View:start hiding"], journal.Entries);
    }
}
