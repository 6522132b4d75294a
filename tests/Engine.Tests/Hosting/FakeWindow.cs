using Corvane.Engine.Hosting;
using Corvane.Engine.Loop;

namespace Corvane.Engine.Tests.Hosting;

/// <summary>A window that records what the host asks of it; it can be put to sleep as a minimised window.</summary>
internal sealed class FakeWindow : IHostWindow, IQuietWindow
{
    public bool CloseRequested { get; set; }

    public bool IsAsleep { get; set; }

    public int Frames { get; private set; }

    public int Presents { get; private set; }

    public int FullScreenToggles { get; private set; }

    /// <summary>Each capture asked for, with the number of frames run before it.</summary>
    public List<(string Path, long AfterFrame)> Captures { get; } = [];

    /// <summary>The length of each wait for events the host asked for.</summary>
    public List<int> Waits { get; } = [];

    /// <summary>Runs during each wait, as the time it takes and the events it brings.</summary>
    public Action? DuringWait { get; set; }

    public void BeginFrame() => Frames++;

    public void Present() => Presents++;

    public void ToggleFullScreen() => FullScreenToggles++;

    public void CaptureNextFrame(string path) => Captures.Add((path, GameRuntime.Current.Time.FrameCount));

    public void WaitForEvents(int milliseconds)
    {
        Waits.Add(milliseconds);
        DuringWait?.Invoke();
    }
}
