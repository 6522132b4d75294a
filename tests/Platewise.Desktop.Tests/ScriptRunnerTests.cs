/*
 * Plays short scripts through a ScriptRunner in a TestHost and checks what the pointer, keyboard,
 * frame counter and log show. All tests but the one on lazy reading go through Play, which parses
 * the lines, attaches a runner to the host and runs the host until the script quits it. Buttons
 * and event handlers therefore have to be in place before that call. Both button helpers build on
 * ClickableRect and record their clicks in one shared list, in screen pixels from the bottom-left.
 */
using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.FrameworkUI;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>Scripts played into a test host on a 540 x 960 screen, half the reference game area.</summary>
public sealed class ScriptRunnerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<Vector2> _presses = [];

    public ScriptRunnerTests() => _host.SetScreenSize(540, 960);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Parse problems fail the test here, so a slip in a script is not mistaken for behaviour of
    /// the runner. Run returns only when the script has quit the host, so the runner handed back
    /// holds its final failure count.
    /// </summary>
    private ScriptRunner Play(params string[] lines)
    {
        var (commands, problems) = ScriptParser.Parse(lines);
        Assert.Empty(problems);
        var runner = new ScriptRunner(_host.Host, commands, window: null, screenshotDirectory: null);
        _host.Host.Run();
        return runner;
    }

    /// <summary>A 100 x 100 picture centred at a point of a canvas (canvas units from the bottom-left).</summary>
    private static GameObject ClickableRect(string name, Vector2 centre)
    {
        var canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<Canvas>();
        var rect = GameObject.CreateUI(name).RectTransform;
        rect.SetParent(canvasObject.Transform, worldPositionStays: false);
        // With both anchors in the bottom-left corner, AnchoredPosition counts from there: a
        // centre of 400, 300 lies 400 to the right and 300 up.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f);
        rect.AnchoredPosition = centre;
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject;
    }

    /// <summary>An engine button whose clicks record the pointer position.</summary>
    private Button Button(string name, Vector2 centre)
    {
        var button = ClickableRect(name, centre).AddComponent<Button>();
        button.OnClick.Subscribe(() => _presses.Add(Pointer.Position));
        return button;
    }

    /// <summary>A view-kit button whose clicks record the pointer position.</summary>
    private UIButton KitButton(string name, Vector2 centre)
    {
        var button = ClickableRect(name, centre).AddComponent<UIButton>();
        button.onClick.Subscribe(() => _presses.Add(Pointer.Position));
        return button;
    }

    [Fact]
    public void Reference_points_are_scaled_to_the_screen_with_the_origin_moved_to_the_bottom_left()
    {
        var seen = new List<(Vector2, bool)>();
        _host.Host.FrameStarting += () => seen.Add((Pointer.Position, Pointer.IsPressed));

        // The scale is 540 / 1080 = 0.5 and y is flipped, so move 1080 0, the top-right corner,
        // becomes 540 and (1920 - 0) * 0.5 = 960.
        Play("press 270 480", "move 1080 0", "release 0 1920");

        // Each frame starts with what the one before heard: 270, 480 of 1080 x 1920 from the top-left is
        // 135, 720 of 540 x 960 from the bottom-left.
        Assert.Equal([(Vector2.Zero, false), (new Vector2(135f, 720f), true), (new Vector2(540f, 960f), true), (Vector2.Zero, false)], seen[..4]);
    }

    [Fact]
    public void Lines_joined_with_and_are_heard_in_the_frame_of_the_line_before_and_a_key_down_holds_until_its_key_up()
    {
        var heard = new List<string>();
        var spaceHeld = new List<bool>();
        _host.Platform.InputHeard += events =>
        {
            foreach (var inputEvent in events)
            {
                heard.Add($"{_host.Time.FrameCount} {inputEvent.Kind} {inputEvent.Key} {inputEvent.Position}");
            }
        };
        _host.Host.FrameStarting += () => spaceHeld.Add(Keyboard.GetKey(Key.Space));

        // The press and its two joined lines share frame 1, key-down is frame 2, the wait of 0.05
        // s fills frames 3 to 5, and key-up with the joined key-down A is frame 6. The dump takes
        // no frame, so the release falls in frame 7.
        Play("press 270 480", "and move 1080 0", "and release 1080 0", "key-down SPACE", "wait 0.05", "key-up space", "and key-down A", "dump /dev/null", "release 0 0");

        Assert.Equal(
            [
                "1 PointerDown None <135, 720>", "1 PointerMove None <540, 960>", "1 PointerUp None <540, 960>", "2 KeyDown Space <0, 0>",
                "6 KeyUp Space <0, 0>", "6 KeyDown A <0, 0>", "7 PointerUp None <0, 960>",
            ],
            heard);

        // Each frame starts with what the one before heard: Space is held from frame 2 to frame 5.
        Assert.Equal([false, false, true, true, true, true, false], spaceHeld[..7]);
    }

    [Fact]
    public void A_script_is_read_only_as_far_as_it_has_been_played()
    {
        var read = 0;
        IEnumerable<string> Lines()
        {
            for (var line = 0; line < 1_000_000; line++)
            {
                read++;
                yield return "wait 1";
            }
        }

        // Play would not do here, as it parses every line before the run and then plays to the
        // end. ReadEach yields commands as they are asked for, so ten seconds use up ten
        // one-second waits; the bound of 12 leaves room for reading slightly ahead.
        _ = new ScriptRunner(_host.Host, ScriptParser.ReadEach(Lines()), window: null, screenshotDirectory: null);
        _host.Advance(10);

        Assert.InRange(read, 10, 12);
    }

    [Fact]
    public void Each_command_takes_its_frames_and_the_run_quits_after_the_last()
    {
        var dump = Path.Combine(Path.GetTempPath(), $"platewise-{Guid.NewGuid()}.json");
        try
        {
            // A tap and a key take two frames each, a press one, and half a second 30 at 60 frames
            // a second. The dump and the zero wait add none, which is why the dump reports frame
            // 35.
            Play("tap 10 10", "press 5 5", "key SPACE", "wait 0.5", "dump " + dump, "wait 0");

            // 2 + 1 + 2 + 30 frames, then the frame that finds the script done, then the last frame.
            Assert.Equal(37, _host.Time.FrameCount);
            Assert.Contains("\"frame\": 35,", File.ReadAllText(dump), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(dump);
        }
    }

    [Fact]
    public void Tap_button_clicks_the_button_named_through_the_pointer_and_skips_those_that_cannot_be_clicked()
    {
        Button("PlayButton", new Vector2(400f, 300f));
        Button("Locked", new Vector2(100f, 100f)).Interactable = false;
        Button("Hidden", new Vector2(100f, 800f)).GameObject.SetActive(false);

        // All buttons write to the same list, so the single press expected below also proves that
        // Locked was not clicked. A name that cannot be tapped is logged and the script goes on.
        Play("tap-button PlayButton", "tap-button Locked", "tap-button Hidden", "tap-button Nobody");

        // The canvas is scaled by a half on the half-size screen.
        Assert.Equal([new Vector2(200f, 150f)], _presses);
        Assert.Equal(
            ["script: no active button Locked", "script: no active button Hidden", "script: no active button Nobody"],
            _host.Logs.Entries.Select(entry => entry.Message).Where(message => message.StartsWith("script:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tap_button_also_clicks_view_kit_buttons_and_skips_those_switched_off_hidden_or_disabled()
    {
        KitButton("ContinueButton", new Vector2(400f, 300f));
        KitButton("Off", new Vector2(100f, 100f)).SetEnable(false);
        KitButton("Hidden", new Vector2(100f, 800f)).GameObject.SetActive(false);
        // Three separate switches are covered: the kit's SetEnable, the activity of the game
        // object and the Enabled flag of the component. Each alone must keep the button from being
        // tapped.
        KitButton("Disabled", new Vector2(900f, 800f)).Enabled = false;

        Play("tap-button ContinueButton", "tap-button Off", "tap-button Hidden", "tap-button Disabled");

        Assert.Equal([new Vector2(200f, 150f)], _presses);
        Assert.Equal(
            ["script: no active button Off", "script: no active button Hidden", "script: no active button Disabled"],
            _host.Logs.Entries.Select(entry => entry.Message).Where(message => message.StartsWith("script:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tap_cell_without_a_level_logs_that_no_product_stands_there()
    {
        Play("tap-cell 1 2");

        Assert.Contains(_host.Logs.Entries, entry => entry.Message == "script: no product at cell (1, 2)");
    }

    [Fact]
    public void A_dump_that_cannot_be_written_is_logged_with_its_line_and_counted()
    {
        // A path below an existing file cannot be created, so the dump fails whatever rights the
        // test runs with.
        var blocker = Path.GetTempFileName();
        try
        {
            var runner = Play("wait 0.1", "dump " + Path.Combine(blocker, "state.json"));

            Assert.Equal(1, runner.Failures);
            Assert.Contains(_host.Logs.Entries, entry => entry.Message.StartsWith("script: line 2: dump could not write", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
