/*
 * Drives UIButton through simulated pointer input and checks its listeners, its sound and
 * vibration feedback, and its two press transitions. BuildButton instantiates a manager, a screen
 * and a button with a "Face" child, and the value helpers let one test body cover both a moved and
 * a scaled face. Where the feedback managers are not started, an attempted sound or vibration
 * shows up as an error log, so the log serves as the record of feedback. The remaining tests look
 * at initialization: what it captures, that repeating it is harmless, and that it reaches inactive
 * buttons.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Haptics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.FrameworkUI;
using Corvane.Platewise.Tests.AppManagers;

namespace Corvane.Platewise.Tests.FrameworkUI;

public sealed class UIButtonTests
{
    /// <summary>
    /// Logged when feedback is attempted without its manager, so finding this text proves an
    /// attempt and an empty log proves there was none.
    /// </summary>
    private const string VibrationAttempt = "[MVibration]: Action failed.";
    private const string SoundAttempt = "[MSound]: Action failed.";

    /// <summary>
    /// Deliberately not zero, so that returning to rest can be told apart from being reset to the
    /// origin.
    /// </summary>
    private static readonly Vector2 FaceRest = new(0f, 40f);

    /// <summary>
    /// Type names rather than types, because BuildButton and the value helpers switch on these
    /// strings.
    /// </summary>
    public static TheoryData<string> TransitionKinds => [nameof(UIButtonPressedTransition), nameof(UIButtonScaleTransition)];

    /// <summary>A full-screen button on a screen of a manager, with a "Face" child that the transition moves or scales.</summary>
    private static UIButton BuildButton(string? transitionKind = null, bool active = true)
    {
        UIButton? button = null;
        ViewKit.Instantiate(() =>
        {
            var root = ViewKit.Ui("Manager");
            root.AddComponent<UIBaseManager>();
            var screen = ViewKit.Screen("Screen", root);
            var buttonObject = ViewKit.Ui("PlayButton", ViewKit.RootOf(screen));
            buttonObject.AddComponent<Image>();
            button = buttonObject.AddComponent<UIButton>();
            var face = ViewKit.Ui("Face", buttonObject).RectTransform;
            // Position and scale are set before the transition is added and before the creation
            // hooks run, since the transitions record them as their defaults during
            // initialization.
            face.AnchoredPosition = FaceRest;
            face.LocalScale = new Vector3(2f);
            switch (transitionKind)
            {
                case nameof(UIButtonPressedTransition):
                    buttonObject.AddComponent<UIButtonPressedTransition>().forward = face;
                    break;
                case nameof(UIButtonScaleTransition):
                    buttonObject.AddComponent<UIButtonScaleTransition>().scaleRectTr = face;
                    break;
            }

            // Deactivated while still inside the build callback, so an inactive button has not
            // been active when the creation hooks run.
            buttonObject.SetActive(active);
            return root;
        });
        return button!;
    }

    /// <summary>
    /// Relies on "Face" being the first child that BuildButton adds to the button.
    /// </summary>
    private static RectTransform Face(UIButton button) => (RectTransform)button.Transform.GetChild(0);

    /// <summary>The face's moved or scaled value: its anchored position or its local scale.</summary>
    private static Vector3 FaceValue(UIButton button, string kind) =>
        kind == nameof(UIButtonPressedTransition) ? new Vector3(Face(button).AnchoredPosition, 0f) : Face(button).LocalScale;

    /// <summary>
    /// Pressing lowers the face by 10 units, from (0, 40) to (0, 30), or shrinks its scale by 0.06
    /// on each axis, from 2 to 1.94.
    /// </summary>
    private static Vector3 PressedValue(string kind) =>
        kind == nameof(UIButtonPressedTransition) ? new Vector3(FaceRest - new Vector2(0f, 10f), 0f) : new Vector3(2f - 0.06f);

    private static Vector3 RestValue(string kind) =>
        kind == nameof(UIButtonPressedTransition) ? new Vector3(FaceRest, 0f) : new Vector3(2f);

    [Fact]
    public void A_click_runs_the_listeners_and_then_the_click_sound_and_vibration()
    {
        using var host = new TestHost();
        var button = BuildButton();
        // The listeners write to the same log as the failed feedback attempts, which makes the
        // order of all four observable in one list.
        button.onClick.Subscribe(() => Log.Info("first listener"));
        button.onClick.Subscribe(() => Log.Info("second listener"));

        host.Tap(540f, 960f);

        // Cuts each message after "Action failed." so that details following it do not matter;
        // listener messages lack that text and pass through unchanged.
        Assert.Equal(
            ["first listener", "second listener", SoundAttempt, VibrationAttempt],
            host.Logs.Entries.Select(entry => entry.Message.Split(" Action failed.")[0] + (entry.Message.Contains(" Action failed.", StringComparison.Ordinal) ? " Action failed." : string.Empty)));
    }

    [Fact]
    public void A_click_with_the_feedback_managers_sounds_once_and_vibrates_once()
    {
        using var host = new TestHost();
        // Started before the tap, so the click finds working managers and the calls are recorded
        // instead of logged as errors.
        var feedback = FeedbackRig.Start(host);
        BuildButton();

        host.Tap(540f, 960f);

        Assert.Equal(["load audio/click.wav", "one-shot audio/click.wav 1"], feedback.Audio.Calls);
        Assert.Equal([new HapticPulse(10, 10)], host.HapticPulses);
        // No error entry means that neither the sound nor the vibration attempt failed.
        Assert.Empty(host.Logs.Entries);
    }

    [Theory]
    [MemberData(nameof(TransitionKinds))]
    public void A_disabled_button_ignores_clicks_without_vibration_while_its_press_transition_still_plays(string kind)
    {
        using var host = new TestHost();
        var button = BuildButton(kind);
        var clicks = 0;
        button.onClick.Subscribe(() => clicks++);
        // Disabling stops the click and its feedback but not the pointer handling that drives the
        // transition, so the face is still expected to move.
        button.SetEnable(false);

        host.PointerDown(540f, 960f);
        // Long enough for the press tween to finish, so the face can be compared with its final
        // pressed value.
        host.Advance(0.1);
        Assert.Equal(PressedValue(kind), FaceValue(button, kind), new Vector3Tolerance(1e-4f));

        host.PointerUp(540f, 960f);
        host.Advance(0.1);
        Assert.Equal(RestValue(kind), FaceValue(button, kind), new Vector3Tolerance(1e-4f));
        Assert.Equal(0, clicks);
        // No feedback managers run here, so an attempted sound or vibration would have left an
        // error.
        Assert.Empty(host.Logs.Entries);

        // Enabling again shows that the earlier silence came from the disabled state and not from
        // a tap that missed or a listener that was never attached.
        button.SetEnable(true);
        host.Tap(540f, 960f);
        Assert.Equal(1, clicks);
        Assert.Equal((1, 1), (host.Logs.CountOf(LogSeverity.Error, SoundAttempt), host.Logs.CountOf(LogSeverity.Error, VibrationAttempt)));
    }

    [Theory]
    [MemberData(nameof(TransitionKinds))]
    public void A_release_during_the_press_tween_starts_the_return_beside_it_and_ends_at_rest(string kind)
    {
        using var host = new TestHost();
        var button = BuildButton(kind);

        host.PointerDown(540f, 960f);
        // Two frames leave the press tween unfinished; the next assertion makes sure the face has
        // already left its rest value, so the release really interrupts a movement.
        host.Step(2);
        Assert.NotEqual(RestValue(kind), FaceValue(button, kind));
        host.PointerUp(540f, 960f);
        // Gives both tweens time to end. The press tween must not have the last word, or the face
        // would stay pressed.
        host.Advance(0.2);

        Assert.Equal(RestValue(kind), FaceValue(button, kind), new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void A_press_transition_without_its_rectangle_logs_it_and_presses_still_click()
    {
        using var host = new TestHost();
        UIButton? button = null;
        ViewKit.Instantiate(() =>
        {
            var buttonObject = ViewKit.Ui("Button", ViewKit.RootOf(ViewKit.Screen("Screen", ViewKit.Ui("Manager"))));
            // The manager is added last, through the root of the finished chain, but still within
            // the build and therefore before the creation hooks.
            buttonObject.Transform.Root.GameObject.AddComponent<UIBaseManager>();
            buttonObject.AddComponent<Image>();
            button = buttonObject.AddComponent<UIButton>();
            // Its forward rectangle is left unset on purpose; this is the condition that gets
            // logged.
            buttonObject.AddComponent<UIButtonPressedTransition>();
            return buttonObject.Transform.Root.GameObject;
        });
        var clicks = 0;
        button!.onClick.Subscribe(() => clicks++);

        host.Tap(540f, 960f);

        Assert.Equal(1, clicks);
        // Exactly one entry for building the button and a full press and release together.
        Assert.Equal(1, host.Logs.CountOf(LogSeverity.Error, "No rectangle to move is set on 'Button'"));
    }

    [Fact]
    public void A_second_initialize_changes_nothing()
    {
        using var host = new TestHost();
        var button = BuildButton(nameof(UIButtonPressedTransition));
        var transition = Assert.IsType<UIButtonPressedTransition>(button.buttonTransition);
        Assert.Same(button, transition.button);

        // Both changes would show if initialization ran again: the default position would become
        // (7, 7), and the newly added scale transition could replace the first one.
        Face(button).AnchoredPosition = new Vector2(7f, 7f);
        button.GameObject.AddComponent<UIButtonScaleTransition>();
        button.Initialize();

        Assert.Same(transition, button.buttonTransition);
        Assert.Equal(FaceRest, transition.anchoredPositionDefault);
    }

    [Fact]
    public void The_view_manager_initialises_buttons_whose_objects_have_never_woken()
    {
        using var host = new TestHost();
        var button = BuildButton(nameof(UIButtonScaleTransition), active: false);

        // The button's object is inactive, so its own waking cannot have done this; the manager
        // must have initialised it while the tree was instantiated.
        Assert.True(button.isInit);
        Assert.Same(button.GameObject.RectTransform, button.RectTr);
        var transition = Assert.IsType<UIButtonScaleTransition>(button.buttonTransition);
        Assert.Same(button, transition.button);
        Assert.Equal(new Vector3(2f), transition.scaleDefault);
    }
}
