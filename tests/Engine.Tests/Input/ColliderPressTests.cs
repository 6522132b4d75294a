/*
 * Checks which collider a pointer press reaches and who hears the release. Each test builds
 * objects with a sprite, a collider and a PressRecorder, then sends taps or single pointer events
 * through TestHost. The recorders write to one shared journal, so its order shows both who was
 * called and when. The shape test asks OverlapPoint directly and sends no input.
 */
using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Engine.Tests.UI;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.Input;

public sealed class ColliderPressTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _journal = [];

    public ColliderPressTests()
    {
        // 1000 x 1000 pixels over 10 x 10 world units: the screen point (500 + 100x, 500 + 100y) is world (x, y).
        _host.SetScreenSize(1000, 1000);
        // The size is half the height of the view, so 5 gives the 10 world units that 1000 pixels
        // are spread over.
        new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 5f;
    }

    /// <summary>
    /// Ends the host after each test, so that the next test starts with its own.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes an object that can be pressed: a circle of radius 1 or a 2 x 2 box, so both reach one
    /// unit, or 100 pixels, from the centre along each axis.
    /// </summary>
    private PressRecorder Product(string name, Vector2 position, int sortingOrder, Transform? parent = null, bool circle = false)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        gameObject.Transform.Position = new Vector3(position, 0f);
        gameObject.AddComponent<SpriteRenderer>().SortingOrder = sortingOrder;
        if (circle)
        {
            gameObject.AddComponent<CircleCollider2D>().Radius = 1f;
        }
        else
        {
            gameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        }

        var recorder = gameObject.AddComponent<PressRecorder>();
        // Replaces the recorder's own list with the shared one; without this its entries would not
        // reach the journal.
        recorder.Entries = _journal;
        return recorder;
    }

    [Fact]
    public void The_topmost_collider_by_sorting_order_then_hierarchy_gets_the_press()
    {
        Product("High", new(0f, 0f), sortingOrder: 3);
        var low = Product("Low", new(0.5f, 0f), sortingOrder: 1);
        Product("Low child", new(0.5f, 0.5f), sortingOrder: 1, parent: low.Transform);

        // World (0.5, 0) lies in High and Low, and order 3 beats order 1.
        _host.Tap(550f, 500f);
        // World (1.4, 1) is past High's right edge at x = 1. Low and its child share a sorting
        // order, so the child wins by coming later in the hierarchy.
        _host.Tap(640f, 600f);
        // World (-0.8, 0) is left of Low, which begins at x = -0.5, so only High is there.
        _host.Tap(420f, 500f);

        Assert.Equal(["High:pressed", "High:released", "Low child:pressed", "Low child:released", "High:pressed", "High:released"], _journal);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_object_wherever_the_pointer_is()
    {
        Product("Burger", new(0f, 0f), sortingOrder: 0);
        Product("Pizza", new(3f, 0f), sortingOrder: 0);

        _host.PointerDown(500f, 500f);
        _host.Step();
        // The release is at world (3, 0), the centre of Pizza, which must not hear it.
        _host.PointerUp(800f, 500f);
        _host.Step();

        Assert.Equal(["Burger:pressed", "Burger:released"], _journal);

        // A second press without a release between (a lost release) releases the first object first.
        _host.PointerDown(500f, 500f);
        _host.Step();
        _host.PointerDown(800f, 500f);
        _host.Step();
        Assert.Equal(["Burger:pressed", "Burger:released", "Burger:pressed", "Burger:released", "Pizza:pressed"], _journal);
    }

    [Fact]
    public void Colliders_are_pressed_through_the_ui_and_miss_outside_their_shape()
    {
        var canvas = UiBuilder.Canvas();
        // Anchored from corner to corner, the image covers the whole canvas and would catch both
        // taps if UI graphics blocked colliders.
        UiBuilder.Rect("Overlay", canvas, Vector2.Zero, Vector2.One, Vector2.Zero).GameObject.AddComponent<Image>();
        Product("Round", new(0f, 0f), sortingOrder: 0, circle: true);

        // (0.7, 0.7) is 0.99 from the centre and inside the radius of 1. (0.9, 0.9) is 1.27 away
        // and misses, though a 2 x 2 box would hold it.
        _host.Tap(500f + 70f, 500f + 70f);
        _host.Tap(500f + 90f, 500f + 90f);

        Assert.Equal(["Round:pressed", "Round:released"], _journal);
    }

    [Fact]
    public void Disabled_colliders_and_behaviours_are_skipped()
    {
        var top = Product("Top", new(0f, 0f), sortingOrder: 5);
        var under = Product("Under", new(0f, 0f), sortingOrder: 0);
        // With Top's collider off, the press falls to Under, whose recorder is disabled; an empty
        // journal needs both to be respected.
        top.GetComponent<BoxCollider2D>()!.Enabled = false;
        under.Enabled = false;

        _host.Tap(500f, 500f);

        Assert.Empty(_journal);
    }

    /// <summary>
    /// For a circle the width is the radius and the height is not used. A box 4 wide reaches 2 from
    /// its centre, so 1.9 is inside and 2.1 outside. In a circle of radius 2, (1.2, 1.2) is 1.70
    /// away and inside, (1.5, 1.5) is 2.12 away and outside.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 2f, 0f, 0f, 0.9f, 0.9f, true)]
    [InlineData(false, 4f, 1f, 0f, 0f, 1.9f, 0f, true)]
    [InlineData(false, 4f, 1f, 0f, 0f, 2.1f, 0f, false)]
    [InlineData(false, 4f, 1f, 0f, 0f, 0f, 0.4f, true)]
    [InlineData(false, 4f, 1f, 0f, 0f, 0f, 0.6f, false)]
    [InlineData(false, 2f, 2f, 3f, 0f, 3.5f, 0f, true)]
    [InlineData(false, 2f, 2f, 3f, 0f, 0f, 0f, false)]
    [InlineData(true, 2f, 0f, 0f, 0f, 1.2f, 1.2f, true)]
    [InlineData(true, 2f, 0f, 0f, 0f, 1.5f, 1.5f, false)]
    [InlineData(true, 2f, 0f, 0f, 0f, 0f, 0f, true)]
    [InlineData(true, 1f, 0f, 0f, 2f, 0f, 2.5f, true)]
    [InlineData(true, 1f, 0f, 0f, 2f, 0f, 0f, false)]
    public void A_shape_holds_the_points_within_its_size_or_radius_around_its_offset(
        bool circle, float width, float height, float offsetX, float offsetY, float x, float y, bool inside)
    {
        var gameObject = new GameObject("Shape");
        Collider2D collider;
        if (circle)
        {
            var round = gameObject.AddComponent<CircleCollider2D>();
            round.Radius = width;
            collider = round;
        }
        else
        {
            var box = gameObject.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(width, height);
            collider = box;
        }

        // The offset moves the shape and not the object: a box 2 wide at offset 3 covers x from 2
        // to 4, so it holds 3.5 but no longer the object's own position.
        collider.Offset = new Vector2(offsetX, offsetY);

        Assert.Equal(inside, collider.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Of_two_colliders_of_one_sorting_order_the_later_in_the_hierarchy_gets_the_press()
    {
        Product("First", new(0f, 0f), sortingOrder: 2);
        Product("Second", new(0f, 0f), sortingOrder: 2);

        _host.Tap(500f, 500f);

        Assert.Equal(["Second:pressed", "Second:released"], _journal);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(false, false)]
    public void A_second_finger_presses_a_collider_unless_multi_touch_is_off(bool? multiTouch, bool heard)
    {
        Product("Burger", new(0f, 0f), sortingOrder: 0);
        // Null leaves the setting untouched, so that case checks that multi-touch is on by
        // default.
        if (multiTouch is { } enabled)
        {
            Pointer.MultiTouchEnabled = enabled;
        }

        // The second finger is told by its pointer id alone; no first pointer is down.
        _host.PointerDown(500f, 500f, pointerId: 1);
        _host.Step();

        Assert.Equal(heard ? ["Burger:pressed"] : [], _journal);
    }

    private sealed class PressRecorder : Behaviour
    {
        /// <summary>
        /// Starts as a list of its own so that it is not null before the shared journal is
        /// assigned.
        /// </summary>
        public List<string> Entries { get; set; } = [];

        protected override void OnPointerPressed() => Entries.Add($"{Name}:pressed");

        protected override void OnPointerReleased() => Entries.Add($"{Name}:released");
    }
}
