namespace Corvane.Engine.Input;

/// <summary>Receives the UI event when the pointer moves during its drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
