namespace Corvane.Engine.Input;

/// <summary>A backend's raw input: polled once per frame, it adds the pointer and key events since the last poll.</summary>
public interface IInputSource
{
    void Poll(RawInputQueue events);
}
