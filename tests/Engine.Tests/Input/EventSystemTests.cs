/*
 * Checks how EventSystem picks the UI object under the pointer and which press, click and drag
 * events it sends. Targets are images with a PointerJournal, all writing to one list, so the
 * expected arrays fix the order of events across objects as well. Input is queued on TestHost and
 * handled by Step, while Tap stands for a whole press and release. Positions are screen pixels on
 * a 1080 x 1920 screen with its centre at (540, 960).
 */
using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Engine.Tests.UI;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.Input;

public sealed class EventSystemTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly Canvas _canvas;
    private readonly List<string> _journal = [];

    public EventSystemTests()
    {
        // Set before the canvas is made, so that the canvas belongs to a screen of this size from
        // the start.
        _host.SetScreenSize(1080, 1920);
        _canvas = UiBuilder.Canvas();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A centred 200 x 200 image at an offset from the screen centre (540, 960) that journals its events.</summary>
    private PointerJournal Target(string name, Component parent, float x = 0f, float y = 0f)
    {
        var image = UiBuilder.Add<Image>(name, parent, new(200f, 200f), new(x, y));
        var journal = image.GameObject.AddComponent<PointerJournal>();
        journal.Entries = _journal;
        return journal;
    }

    [Fact]
    public void The_frontmost_graphic_gets_the_events_later_siblings_and_higher_canvases_first()
    {
        Target("Back", _canvas);
        var front = Target("Front", _canvas);
        _host.Tap(540f, 960f);
        Assert.Equal(["Front:down", "Front:up", "Front:click"], _journal);

        _journal.Clear();
        var popup = UiBuilder.Canvas(sortingOrder: 2, name: "Popup");
        // Puts the popup first among its siblings, so that only its higher sorting order can bring
        // it to the front.
        popup.Transform.SetAsFirstSibling();
        Target("Popup", popup);
        _host.Tap(540f, 960f);
        Assert.Equal(["Popup:down", "Popup:up", "Popup:click"], _journal);

        // Switching off the canvas object takes its children out of the raycast too, which
        // uncovers Front.
        popup.GameObject.SetActive(false);
        Assert.Same(front.GameObject, EventSystem.Current.Raycast(new Vector2(540f, 960f)));
    }

    [Fact]
    public void Non_blocking_groups_and_non_target_graphics_let_the_pointer_through()
    {
        Target("Back", _canvas);
        var front = Target("Front", _canvas);
        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        _host.Tap(540f, 960f);
        Assert.Equal(["Back:down", "Back:up", "Back:click"], _journal);

        _journal.Clear();
        // Blocking is turned on again so that the second half depends on RaycastTarget alone.
        group.BlocksRaycasts = true;
        front.GetComponent<Image>()!.RaycastTarget = false;
        _host.Tap(540f, 960f);
        Assert.Equal(["Back:down", "Back:up", "Back:click"], _journal);
    }

    [Fact]
    public void A_non_interactable_group_still_catches_the_pointer_but_its_buttons_do_not_click()
    {
        Target("Back", _canvas);
        var front = UiBuilder.Add<Image>("Front", _canvas, new(200f, 200f));
        var button = front.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.Subscribe(() => clicks++);
        var group = front.GameObject.AddComponent<CanvasGroup>();

        _host.Tap(540f, 960f);
        // Only the first tap may click. The second meets a group that is not interactable, the
        // third an interactable group with a button that is not.
        group.Interactable = false;
        _host.Tap(540f, 960f);
        group.Interactable = true;
        button.Interactable = false;
        _host.Tap(540f, 960f);

        Assert.Equal(1, clicks);
        // Back would have journalled a tap that passed through, so an empty journal shows that
        // Front caught all three.
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_target_and_a_drag_ends_on_the_dragged_one()
    {
        Target("Left", _canvas, x: -300f);
        Target("Right", _canvas, x: 300f);

        _host.PointerDown(240f, 960f);
        _host.Step();
        // The jump from Left to Right comes with the release itself, without a move before it, and
        // still counts as a drag of 600 pixels. Left gets no click because the release is
        // elsewhere, and Right hears nothing.
        _host.PointerUp(840f, 960f);
        _host.Step();

        Assert.Equal(["Left:down", "Left:begin-drag", "Left:drag 600", "Left:up", "Left:end-drag"], _journal);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_with_a_handler()
    {
        var parent = Target("Parent", _canvas);
        // The icon lies over the centre and is hit first, but it has no handler, so the events go
        // up to its parent.
        UiBuilder.Add<Image>("Icon", parent, new(50f, 50f));

        _host.Tap(540f, 960f);

        Assert.Equal(["Parent:down", "Parent:up", "Parent:click"], _journal);
    }

    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    public void A_drag_begins_once_the_pointer_has_moved_the_threshold(float distance, bool drags)
    {
        Target("Surface", _canvas);
        _host.PointerDown(540f, 960f);
        // The factors 0.6 and 0.8 make a right triangle with the distance as its long side, so the
        // pointer moves exactly that far in a slant. Neither axis alone reaches 10 pixels.
        _host.PointerMove(540f + (distance * 0.6f), 960f + (distance * 0.8f));
        _host.Step();
        _host.PointerUp(540f + (distance * 0.6f), 960f + (distance * 0.8f));
        _host.Step();

        // The threshold is inclusive: 10 drags, 9.9 does not. A drag does not take away the click
        // when the same object was pressed and is still under the pointer. The journal shows the
        // horizontal part of the movement, 6 for a distance of 10.
        string[] expected = drags
            ? ["Surface:down", "Surface:begin-drag", $"Surface:drag {distance * 0.6f}", "Surface:up", "Surface:click", "Surface:end-drag"]
            : ["Surface:down", "Surface:up", "Surface:click"];
        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void A_drag_taken_by_an_ancestor_cancels_the_press_of_a_child_button()
    {
        var surface = Target("Surface", _canvas);
        var image = UiBuilder.Add<Image>("Button", surface, new(100f, 100f));
        // The button takes the press but not the drag, so the drag goes to the surface above it.
        // The surface gets no down, since the button is nearer.
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.Subscribe(() => clicks++);

        _host.PointerDown(540f, 960f);
        _host.Step();
        Assert.Equal(button.PressedTint, image.StateTint);

        // The drag releases the button at once: it no longer shows pressed while the surface drags.
        _host.PointerMove(560f, 960f);
        // Both moves fall in one step. The first passes the threshold, and returning to the start
        // does not undo the drag; each is reported as its own movement, 20 and then -20.
        _host.PointerMove(540f, 960f);
        _host.Step();
        Assert.Equal(Color.White, image.StateTint);
        _host.PointerUp(540f, 960f);
        _host.Step();

        // The release is over the button again, but its press was cancelled when the surface took
        // the drag, so no click follows.
        Assert.Equal(0, clicks);
        Assert.Equal(Color.White, image.StateTint);
        Assert.Equal(["Surface:begin-drag", "Surface:drag 20", "Surface:drag -20", "Surface:end-drag"], _journal);
    }

    [Fact]
    public void A_second_press_without_a_release_ends_the_first_press_first()
    {
        Target("Target", _canvas);

        _host.PointerDown(540f, 960f);
        _host.Step();
        _host.PointerDown(540f, 960f);
        _host.Step();

        // The missing release is supplied before the new press. The pointer is still over the
        // target, so it counts as a full click, and the second press is left open.
        Assert.Equal(["Target:down", "Target:up", "Target:click", "Target:down"], _journal);
    }

    [Fact]
    public void A_target_that_only_takes_clicks_is_clicked_and_a_disabled_handler_hears_nothing()
    {
        var image = UiBuilder.Add<Image>("Link", _canvas, new(200f, 200f));
        // Implements only the click handler, so a click must not depend on the object also
        // handling the press.
        var link = image.GameObject.AddComponent<ClickOnly>();
        var muted = Target("Muted", _canvas, x: 300f);
        muted.Enabled = false;

        _host.Tap(540f, 960f);
        _host.Tap(840f, 960f);

        Assert.Equal(1, link.Clicks);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Inactive_objects_and_clipped_parts_are_not_hit()
    {
        var clip = UiBuilder.Add<RectClip>("Clip", _canvas, new(100f, 100f));
        // The clip covers x from 490 to 590, the image 240 to 840. At 560 both hold the point; at
        // 700 only the cut-off part of the image does, so nothing is hit.
        var wide = UiBuilder.Add<Image>("Wide", clip, new(600f, 100f));
        var hidden = Target("Hidden", _canvas);
        // Hidden comes after the clip and covers 560, so it would win the first raycast if it were
        // active.
        hidden.GameObject.SetActive(false);

        Assert.Equal(wide.GameObject, EventSystem.Current.Raycast(new Vector2(560f, 960f)));
        Assert.Null(EventSystem.Current.Raycast(new Vector2(700f, 960f)));
    }

    private sealed class ClickOnly : Behaviour, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }
}
