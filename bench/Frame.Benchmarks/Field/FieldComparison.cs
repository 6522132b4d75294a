using System.Globalization;
using System.Text;

namespace Corvane.Frame.Benchmarks.Field;

/// <summary>The sprite field at one size: the engine's frames and each reference's, measured interleaved.</summary>
internal sealed class FieldComparison(int sprites, int labels)
{
    public int Sprites { get; } = sprites;

    public int Labels { get; } = labels;

    public FrameSamples Engine { get; } = new();

    /// <summary>Each reference's frames, in the order of <see cref="FieldReference.All"/>.</summary>
    public FrameSamples[] References { get; } = [.. FieldReference.All.Select(_ => new FrameSamples())];

    /// <summary>The engine's own work: the same tick drawing to <c>NullRenderBackend</c>.</summary>
    public FrameSamples EngineWithoutDrawing { get; } = new();

    public double Ratio(int reference) => Engine.Median / References[reference].Median;

    public string Describe()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"sprite field N={Sprites} M={Labels}, {Engine.Count} frames each\n");
        text.Append(CultureInfo.InvariantCulture, $"  engine:    median {Engine.Median:F3} ms, p99 {Engine.P99:F3} ms, {Engine.BytesPerFrame:F1} B/frame\n");
        for (var i = 0; i < References.Length; i++)
        {
            var samples = References[i];
            text.Append(CultureInfo.InvariantCulture, $"  {FieldReference.All[i].Name + ":",-10} median {samples.Median:F3} ms, p99 {samples.P99:F3} ms, {samples.BytesPerFrame:F1} B/frame\n");
        }

        text.Append(CultureInfo.InvariantCulture, $"  engine work without GL: median {EngineWithoutDrawing.Median:F3} ms, p99 {EngineWithoutDrawing.P99:F3} ms");
        return text.ToString();
    }

    /// <summary>One line per reference, named first: <c>SDL3 engine/reference N=150 M=20: 1.02</c>.</summary>
    public IEnumerable<string> RatioLines() => FieldReference.All.Select((reference, i) =>
        string.Create(CultureInfo.InvariantCulture, $"{reference.Name} engine/reference N={Sprites} M={Labels}: {Ratio(i):F2}"));
}
