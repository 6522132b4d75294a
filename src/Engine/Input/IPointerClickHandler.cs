namespace Corvane.Engine.Input;

/// <summary>Receives the UI event when the pointer goes down and is released on it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
