using System.Globalization;

namespace Corvane.Frame.Benchmarks.Field;

/// <summary>The sprite field at one size: the engine's frames and the reference's, measured interleaved.</summary>
internal sealed class FieldComparison(int sprites, int labels)
{
    public int Sprites { get; } = sprites;

    public int Labels { get; } = labels;

    public FrameSamples Engine { get; } = new();

    public FrameSamples Reference { get; } = new();

    /// <summary>The engine's own work: the same tick drawing to <c>NullRenderBackend</c>.</summary>
    public FrameSamples EngineWithoutDrawing { get; } = new();

    public double Ratio => Engine.Median / Reference.Median;

    public string Describe() => string.Create(CultureInfo.InvariantCulture, $"""
        sprite field N={Sprites} M={Labels}, {Engine.Count} frames each
          engine:    median {Engine.Median:F3} ms, p99 {Engine.P99:F3} ms, {Engine.BytesPerFrame:F1} B/frame
          reference: median {Reference.Median:F3} ms, p99 {Reference.P99:F3} ms, {Reference.BytesPerFrame:F1} B/frame
          engine work without GL: median {EngineWithoutDrawing.Median:F3} ms, p99 {EngineWithoutDrawing.P99:F3} ms
        """);

    public string RatioLine() => string.Create(CultureInfo.InvariantCulture, $"engine/reference N={Sprites} M={Labels}: {Ratio:F2}");
}
