using System.Runtime.InteropServices;

namespace Corvane.Engine.Input;

/// <summary>The raw events of one frame, in the order they happened.</summary>
public sealed class RawInputQueue
{
    private readonly List<RawInputEvent> _events = [];

    public int Count => _events.Count;

    public RawInputEvent this[int index] => _events[index];

    public void Add(in RawInputEvent inputEvent) => _events.Add(inputEvent);

    internal ReadOnlySpan<RawInputEvent> Events => CollectionsMarshal.AsSpan(_events);

    internal void Clear() => _events.Clear();
}
