/*
 * Turns finished comparisons into a Markdown table under a text that explains the method, and puts
 * both into the figures file. Write formats one row per field size, sets the rows and the
 * machine's load into the section text, and passes it to QualityFile.ReplaceSection, which swaps
 * out the section under the same heading or appends it. The column headings are fixed text, so the
 * cells must be appended in exactly their order.
 */
using System.Globalization;
using System.Text;

namespace Corvane.Frame.Benchmarks.Field;

/// <summary>Writes the "Engine against hand-written Raylib and SDL3" section of QUALITY.md.</summary>
internal static class FieldSection
{
    /// <summary>
    /// ReplaceSection finds the earlier section by this text followed by a newline, so after a
    /// change of wording the old section would stay and a second one be appended.
    /// </summary>
    private const string Heading = "## Engine against hand-written Raylib and SDL3";

    public static void Write(string path, IReadOnlyList<FieldComparison> fields)
    {
        var rows = new StringBuilder();
        foreach (var field in fields)
        {
            rows.Append(CultureInfo.InvariantCulture, $"| {field.Sprites:N0} | {field.Labels} | {field.Engine.Median:F3} ms | {field.Engine.P99:F3} ms |");
            // These pairs follow FieldReference.All, Raylib then SDL3; adding or reordering
            // references there means changing the headings below as well.
            foreach (var reference in field.References)
            {
                rows.Append(CultureInfo.InvariantCulture, $" {reference.Median:F3} ms | {reference.P99:F3} ms |");
            }

            rows.Append(CultureInfo.InvariantCulture, $" {field.EngineWithoutDrawing.Median:F3} ms | {field.Engine.BytesPerFrame:F0} B |");
            // Engine median over reference median, so lower favours the engine: 1.65 ms against
            // 1.50 ms prints 1.10, just at the goal.
            for (var i = 0; i < field.References.Length; i++)
            {
                rows.Append(CultureInfo.InvariantCulture, $" **{field.Ratio(i):F2}** |");
            }

            rows.Append('\n');
        }

        var section = string.Create(CultureInfo.InvariantCulture, $"""
            {Heading}

            `bench/Raylib.Reference` draws N copies of one 128 px picture (scaled, turning, tinted, moving) and M text
            labels at 540 x 960 directly on Raylib-cs: one clear, bilinear filtering, `DrawTexturePro` and
            `DrawTextEx`. `bench/Sdl.Reference` draws the same field directly on SDL3's OpenGL renderer: one clear,
            `SDL_RenderTextureRotated` per sprite with its tint as the texture's colour modulation, and one
            `SDL_RenderTexture` per glyph from an atlas rasterised once with stb_truetype. The frame benchmark builds
            the same field as an engine scene (sprite renderers moved by one behaviour, labels on a canvas) in its
            window and runs each reference in a process and window of its own beside it (`--serve`); frames of the
            three are interleaved in 20 rounds (60 frames a round up to 1,000 sprites, 12 at 5,000) after a warm-up,
            unthrottled, each program timing its own frames. "Engine work alone" is the same tick drawing to
            `NullRenderBackend`: input, update, the draw list, no GL. Goal: engine / reference ≤ 1.10 at each size,
            against each reference. {MachineLoad()}

            | Sprites | Labels | Engine median | Engine p99 | Raylib median | Raylib p99 | SDL3 median | SDL3 p99 | Engine work alone (median) | Engine allocation per frame | Engine / Raylib | Engine / SDL3 |
            |---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|
            {rows.ToString().TrimEnd('\n')}

            """);
        // The section must begin with Heading itself, because the old section is cut out from its
        // heading onwards.
        QualityFile.ReplaceSection(path, Heading, section);
    }

    // Other work on a shared machine slows both sides alike; the load says how far to trust the times.
    private static string MachineLoad()
    {
        const string loadFile = "/proc/loadavg";
        var cores = Environment.ProcessorCount;
        // The first field is the one-minute average: "0.52 0.48 0.40 1/123 4567" yields 0.52.
        // Without the file, as outside Linux, only the core count is given.
        return File.Exists(loadFile)
            ? string.Create(CultureInfo.InvariantCulture, $"Load average at the end of the run: {File.ReadAllText(loadFile).Split(' ')[0]} on {cores} cores.")
            : string.Create(CultureInfo.InvariantCulture, $"{cores} cores.");
    }
}
