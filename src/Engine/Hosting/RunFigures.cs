namespace Corvane.Engine.Hosting;

/// <summary>What <see cref="RunStatistics"/> reports; null where nothing was measured (no menu, no frame after the first second).</summary>
public sealed record RunFigures(
    int Frames,
    double WallSeconds,
    double? FirstFrameMs,
    double? MenuShownMs,
    FrameTimes FrameMs,
    double? AllocatedBytesPerFrame,
    long AllocatedBytesFirstSecond,
    double PeakWorkingSetMB,
    IReadOnlyList<StartupPhase> StartupMs);

/// <summary>Frame work times in milliseconds.</summary>
public sealed record FrameTimes(double? Median, double? P99, double? Max);
