namespace Corvane.Engine.Input;

/// <summary>Receives the UI event when the pointer goes down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
