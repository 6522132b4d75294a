/*
 * Turns UI pointer callbacks into plain strings, so that a test can compare the order of events
 * with a list literal. Each handler appends the object's Name and its event, and journals that are
 * given the same list interleave their entries in call order.
 */
using Corvane.Engine.Input;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Tests.Input;

/// <summary>Records every UI pointer event it receives as "name:event" into a shared list.</summary>
internal sealed class PointerJournal : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Starts as a list of its own; entries made before another list is assigned stay in the old
    /// one.
    /// </summary>
    public List<string> Entries { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Entries.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData eventData) => Entries.Add($"{Name}:up");

    public void OnPointerClick(PointerEventData eventData) => Entries.Add($"{Name}:click");

    public void OnBeginDrag(PointerEventData eventData) => Entries.Add($"{Name}:begin-drag");

    /// <summary>
    /// Writes the horizontal part of the delta only, so vertical movement does not show.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Entries.Add($"{Name}:drag {eventData.Delta.X}");

    public void OnEndDrag(PointerEventData eventData) => Entries.Add($"{Name}:end-drag");
}
