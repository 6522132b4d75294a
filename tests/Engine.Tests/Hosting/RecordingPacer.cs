using Corvane.Engine.Hosting;

namespace Corvane.Engine.Tests.Hosting;

/// <summary>A pacer that waits for nothing and records the frame rates it was asked for.</summary>
internal sealed class RecordingPacer : IFramePacer
{
    public List<int> Rates { get; } = [];

    public void Wait(int framesPerSecond) => Rates.Add(framesPerSecond);
}
