/*
 * Checks the order and contents of the pointer events that PointerEventStreams publishes for one
 * UI object. The constructor subscribes to five streams and writes them as text into a single
 * list, so the order between different streams is checked too. Each test queues pointer input on
 * the TestHost, and the events arrive when Step runs.
 */
using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Reactive;
using Corvane.Engine.Testing;
using Corvane.Engine.Tests.UI;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.Input;

public sealed class DragEventTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _events = [];
    private readonly PointerEventStreams _streams;

    public DragEventTests()
    {
        _host.SetScreenSize(1080, 1920);
        // As large as the screen, so every point used below lands on it.
        var surface = UiBuilder.Add<Image>("Surface", UiBuilder.Canvas(), new(1080f, 1920f));
        _streams = PointerEventStreams.Of(surface.GameObject);
        Record("down", _streams.PointerDown);
        Record("up", _streams.PointerUp);
        Record("begin", _streams.BeginDrag);
        Record("drag", _streams.Drag);
        Record("end", _streams.EndDrag);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Drag_events_carry_the_position_and_the_movement_since_the_previous_event()
    {
        _host.PointerDown(100f, 200f);
        // Only 5 pixels from the press (4 across, 3 up), which is too short to begin a drag, so it
        // adds no event.
        _host.PointerMove(104f, 203f);
        _host.Step();
        // Now over 12 pixels from the press, so the drag begins. Its movement is counted from the
        // previous pointer position, 104 to 112, and not from the press; begin and the first drag
        // carry the same 8.
        _host.PointerMove(112f, 203f);
        // Queued in the same step as the move before it, yet it gets a drag event of its own:
        // moves are not merged.
        _host.PointerMove(112f, 190f);
        _host.Step();
        _host.PointerUp(112f, 190f);
        _host.Step();

        Assert.Equal(
            [
                "down (100, 200) moved (0, 0)",
                "begin (112, 203) moved (8, 0)",
                "drag (112, 203) moved (8, 0)",
                "drag (112, 190) moved (0, -13)",
                "up (112, 190) moved (0, 0)",
                "end (112, 190) moved (0, 0)",
            ],
            _events);
    }

    [Fact]
    public void A_release_away_from_the_last_position_drags_there_first()
    {
        _host.PointerDown(100f, 200f);
        _host.PointerMove(150f, 200f);
        _host.Step();
        // The release itself moves the pointer by (20, 30). A drag event reports that first, then
        // up and end repeat the same movement.
        _host.PointerUp(170f, 230f);
        _host.Step();

        Assert.Equal(
            [
                "down (100, 200) moved (0, 0)",
                "begin (150, 200) moved (50, 0)",
                "drag (150, 200) moved (50, 0)",
                "drag (170, 230) moved (20, 30)",
                "up (170, 230) moved (20, 30)",
                "end (170, 230) moved (20, 30)",
            ],
            _events);
    }

    [Fact]
    public void The_drag_threshold_can_be_changed_and_one_streams_component_serves_its_object()
    {
        // The threshold is measured from the press: 120 is 20 pixels away and begins nothing,
        // while 130 is exactly 30 away and does. The begin event still reports only the last 10.
        EventSystem.Current.DragThreshold = 30f;
        _host.PointerDown(100f, 200f);
        _host.PointerMove(120f, 200f);
        _host.PointerMove(130f, 200f);
        _host.Step();

        Assert.Equal(["down (100, 200) moved (0, 0)", "begin (130, 200) moved (10, 0)", "drag (130, 200) moved (10, 0)"], _events);
        Assert.Same(_streams, PointerEventStreams.Of(_streams.GameObject));
    }

    private void Record(string name, EventCommand<PointerEventData> events) =>
        events.Subscribe(e => _events.Add($"{name} {Format(e.Position)} moved {Format(e.Delta)}"));

    private static string Format(Vector2 value) => $"({value.X:0.##}, {value.Y:0.##})";
}
