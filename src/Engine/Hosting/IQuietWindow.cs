namespace Corvane.Engine.Hosting;

/// <summary>
/// A window that can tell when nothing of it can be seen (minimised or hidden). While it is asleep the host runs
/// no frames and keeps game time still, as a phone game in the background; it waits for the window's events
/// instead, a short while at a time, so that a quit is still heard.
/// </summary>
public interface IQuietWindow
{
    bool IsAsleep { get; }

    /// <summary>Returns when an event arrives or after <paramref name="milliseconds"/>, having taken the events.</summary>
    void WaitForEvents(int milliseconds);
}
