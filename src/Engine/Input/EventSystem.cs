using System.Numerics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Objects;
using Corvane.Engine.UI;

namespace Corvane.Engine.Input;

/// <summary>
/// Turns raw pointer events into UI events on the frontmost graphic under the pointer. A press goes to the
/// nearest object (the hit or an ancestor) with a pointer-down handler; the release goes to that object wherever
/// the pointer is, and a click follows when the release is over the same click handler. A drag begins once the
/// pointer has moved <see cref="DragThreshold"/> pixels from where it went down; then every move is a drag event
/// and the release ends the drag.
/// </summary>
public sealed class EventSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);

    private readonly SceneIndex _index;
    private readonly List<PointerEventData> _pointers = [];

    internal EventSystem(SceneIndex index) => _index = index;

    /// <summary>The event system of the running game.</summary>
    public static EventSystem Current => Platform.Current.Input.Events;

    /// <summary>How far, in screen pixels, a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object of the frontmost raycast-target graphic at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        _index.Refresh();
        return UiRaycaster.Raycast(_index.Canvases, screen)?.GameObject;
    }

    /// <summary>The raycast for an event, on the index the input phase has refreshed.</summary>
    private GameObject? RaycastIndexed(Vector2 screen) => UiRaycaster.Raycast(_index.Canvases, screen)?.GameObject;

    internal void Handle(in RawInputEvent inputEvent)
    {
        var data = PointerData(inputEvent.PointerId);
        switch (inputEvent.Kind)
        {
            case RawInputKind.PointerDown:
                Press(data, inputEvent.Position);
                break;
            case RawInputKind.PointerMove:
                Move(data, inputEvent.Position);
                break;
            case RawInputKind.PointerUp:
                Release(data, inputEvent.Position);
                break;
        }
    }

    private void Press(PointerEventData data, Vector2 position)
    {
        if (data.IsPressed)
        {
            Release(data, data.Position);
        }

        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.IsPressed = true;
        data.IsDragging = false;
        data.EligibleForClick = true;
        var hit = RaycastIndexed(position);
        data.PointerCurrentRaycast = hit;

        var pressed = EventDispatch.FindHandler<IPointerDownHandler>(hit);
        EventDispatch.Execute(pressed, data, Down);
        data.PointerPress = pressed ?? EventDispatch.FindHandler<IPointerClickHandler>(hit);
        data.PointerDrag = EventDispatch.FindHandler<IDragHandler>(hit);
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        if (!data.IsPressed || data.PointerDrag is null)
        {
            return;
        }

        if (!data.IsDragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.IsDragging = true;
            EventDispatch.Execute(data.PointerDrag, data, BeginDrag);
            if (data.PointerPress != data.PointerDrag)
            {
                EventDispatch.Execute(data.PointerPress, data, Up);
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }

        if (data.IsDragging)
        {
            EventDispatch.Execute(data.PointerDrag, data, Drag);
        }
    }

    private void Release(PointerEventData data, Vector2 position)
    {
        if (!data.IsPressed)
        {
            data.Position = position;
            return;
        }

        if (position != data.Position)
        {
            Move(data, position);
        }
        else
        {
            data.Delta = Vector2.Zero;
        }

        var hit = RaycastIndexed(position);
        data.PointerCurrentRaycast = hit;
        var pressed = data.PointerPress;
        EventDispatch.Execute(pressed, data, Up);
        if (pressed is not null && data.EligibleForClick && pressed == EventDispatch.FindHandler<IPointerClickHandler>(hit))
        {
            EventDispatch.Execute(pressed, data, Click);
        }

        if (data.IsDragging)
        {
            EventDispatch.Execute(data.PointerDrag, data, EndDrag);
        }

        data.IsPressed = false;
        data.IsDragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private PointerEventData PointerData(int pointerId)
    {
        foreach (var pointer in _pointers)
        {
            if (pointer.PointerId == pointerId)
            {
                return pointer;
            }
        }

        var created = new PointerEventData(pointerId);
        _pointers.Add(created);
        return created;
    }
}
