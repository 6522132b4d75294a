namespace Corvane.Engine.Input;

/// <summary>Receives the UI event when the pointer that went down on it has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
