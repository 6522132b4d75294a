using Corvane.Engine.Hosting;
using Corvane.Engine.Loop;

namespace Corvane.Engine.Tests.Hosting;

/// <summary>A window that records what the host asks of it.</summary>
internal sealed class FakeWindow : IHostWindow
{
    public bool CloseRequested { get; set; }

    public int Frames { get; private set; }

    public int Presents { get; private set; }

    public int FullScreenToggles { get; private set; }

    /// <summary>Each capture asked for, with the number of frames run before it.</summary>
    public List<(string Path, long AfterFrame)> Captures { get; } = [];

    public void BeginFrame() => Frames++;

    public void Present() => Presents++;

    public void ToggleFullScreen() => FullScreenToggles++;

    public void CaptureNextFrame(string path) => Captures.Add((path, GameRuntime.Current.Time.FrameCount));
}
