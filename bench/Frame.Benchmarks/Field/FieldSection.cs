using System.Globalization;
using System.Text;

namespace Corvane.Frame.Benchmarks.Field;

/// <summary>Writes the "Engine against hand-written Raylib" section of QUALITY.md.</summary>
internal static class FieldSection
{
    private const string Heading = "## Engine against hand-written Raylib";

    public static void Write(string path, IReadOnlyList<FieldComparison> fields)
    {
        var rows = new StringBuilder();
        foreach (var field in fields)
        {
            rows.Append(CultureInfo.InvariantCulture, $"| {field.Sprites:N0} | {field.Labels} | {field.Engine.Median:F3} ms | {field.Engine.P99:F3} ms | {field.Reference.Median:F3} ms | {field.Reference.P99:F3} ms | {field.EngineWithoutDrawing.Median:F3} ms | {field.Engine.BytesPerFrame:F0} B | **{field.Ratio:F2}** |\n");
        }

        var section = string.Create(CultureInfo.InvariantCulture, $"""
            {Heading}

            `bench/Raylib.Reference` draws N copies of one 128 px picture (scaled, turning, tinted, moving) and M text
            labels at 540 x 960 directly on Raylib-cs: one clear, bilinear filtering, `DrawTexturePro` and
            `DrawTextEx`. The frame benchmark builds the same field as an engine scene (sprite renderers moved by
            one behaviour, labels on a canvas) and runs it in the engine's SDL window beside the reference in a
            Raylib window of its own, in one process (each library's GL context made current for its frames, the
            switch not counted), frames of each interleaved in 20 rounds (60 frames a round up to 1,000 sprites,
            12 at 5,000) after a warm-up, unthrottled. "Engine work alone" is the same tick drawing to
            `NullRenderBackend`: input, update, the draw list, no GL. Goal:
            engine / reference ≤ 1.10 at each size. {MachineLoad()}

            | Sprites | Labels | Engine median | Engine p99 | Reference median | Reference p99 | Engine work alone (median) | Engine allocation per frame | Engine / reference |
            |---:|---:|---:|---:|---:|---:|---:|---:|---:|
            {rows.ToString().TrimEnd('\n')}

            """);
        QualityFile.ReplaceSection(path, Heading, section);
    }

    // Other work on a shared machine slows both sides alike; the load says how far to trust the times.
    private static string MachineLoad()
    {
        const string loadFile = "/proc/loadavg";
        var cores = Environment.ProcessorCount;
        return File.Exists(loadFile)
            ? string.Create(CultureInfo.InvariantCulture, $"Load average at the end of the run: {File.ReadAllText(loadFile).Split(' ')[0]} on {cores} cores.")
            : string.Create(CultureInfo.InvariantCulture, $"{cores} cores.");
    }
}
