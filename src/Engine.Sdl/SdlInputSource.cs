using Corvane.Engine.Input;

namespace Corvane.Engine.Sdl;

/// <summary>The window's pointer and key events since the last poll, in the order SDL delivered them.</summary>
public sealed class SdlInputSource : IInputSource
{
    private readonly EventTranslator _events;

    internal SdlInputSource(EventTranslator events) => _events = events;

    public void Poll(RawInputQueue events)
    {
        ArgumentNullException.ThrowIfNull(events);
        _events.Drain(events);
    }
}
