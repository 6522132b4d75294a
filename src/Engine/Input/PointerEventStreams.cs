using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;

namespace Corvane.Engine.Input;

/// <summary>
/// The UI pointer events of its object as events to subscribe to: pointer down and up, begin drag, drag and
/// end drag. Subscribers are served in subscription order and read the shared event data during the call.
/// </summary>
public sealed class PointerEventStreams : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public EventCommand<PointerEventData> PointerDown { get; } = new();

    public EventCommand<PointerEventData> PointerUp { get; } = new();

    public EventCommand<PointerEventData> BeginDrag { get; } = new();

    public EventCommand<PointerEventData> Drag { get; } = new();

    public EventCommand<PointerEventData> EndDrag { get; } = new();

    /// <summary>The object's streams, added to it first when it has none.</summary>
    public static PointerEventStreams Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<PointerEventStreams>() ?? gameObject.AddComponent<PointerEventStreams>();
    }

    public void OnPointerDown(PointerEventData eventData) => PointerDown.Execute(eventData);

    public void OnPointerUp(PointerEventData eventData) => PointerUp.Execute(eventData);

    public void OnBeginDrag(PointerEventData eventData) => BeginDrag.Execute(eventData);

    public void OnDrag(PointerEventData eventData) => Drag.Execute(eventData);

    public void OnEndDrag(PointerEventData eventData) => EndDrag.Execute(eventData);
}
