namespace Corvane.Engine.Input;

/// <summary>Receives the UI event when the pointer that dragged it is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
