using System.Diagnostics;
using System.Globalization;
using Corvane.Bench.Reference;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Rendering;
using Corvane.Engine.Sdl;
using Corvane.Frame.Benchmarks;
using Corvane.Frame.Benchmarks.Field;
using Corvane.Frame.Benchmarks.Sample;

// In a 540 x 960 window, frames unthrottled, the ways of drawing a frame interleaved in rounds so all see the
// same machine state: the sample scene as a whole engine frame (input, update, draw list, drawing, present)
// beside the same frame replayed with bare SDL calls; then the sprite field at three sizes as an engine scene
// beside the hand-written references (Raylib and SDL3, each in its own process and window) drawing the same
// sprites and labels. Run under xvfb-run on a screen wide enough for the three windows side by side
// (1920 x 1080); pass a QUALITY.md path to write the figures there, or "--field N" to run only the sprite field
// of N sprites (for a profiler).
const int WarmupFrames = 120;
const int Rounds = 20;
const int FramesPerRound = 60;
const int FieldLabels = 20;
// With "--field 1000" the sample scene is skipped, only that size runs and no file is written.
// Otherwise a first argument is the output path, and the three standard sizes run.
var onlyField = args is ["--field", var size] ? int.Parse(size, CultureInfo.InvariantCulture) : (int?)null;
var qualityPath = onlyField is null && args.Length > 0 ? args[0] : null;
int[] fieldSizes = onlyField is { } only ? [only] : [150, 1000, 5000];

Log.Enabled = false;
using var window = new SdlWindow(540, 960, "Platewise frame benchmark");
using var host = new GameHost(new GameHostSettings
{
    SceneName = "Bench",
    SteppedFrameSeconds = null,
    Window = window,
    RenderBackend = window.Renderer,
    InputSource = window.Input,
    Uncapped = true,
});
var runtime = host.Runtime;
var platform = host.Platform;

void EngineFrame() => host.Step();

var sample = onlyField is null ? SampleComparison() : null;

var fields = new List<FieldComparison>();
foreach (var sprites in fieldSizes)
{
    var field = new SpriteField(sprites, FieldLabels);
    var sceneName = FormattableString.Invariant($"{SpriteFieldScene.Name}{sprites}");
    runtime.Scenes.Register(sceneName, () => SpriteFieldScene.Build(field));
    _ = runtime.Scenes.LoadSceneAsync(sceneName);
    var references = FieldReference.All.Select(reference => ReferenceProcess.Start(reference.Program, field, reference.Slot)).ToArray();
    var comparison = new FieldComparison(sprites, FieldLabels);
    Measure(comparison.Engine, EngineFrame, WarmupFrames);
    comparison.Engine.Clear();
    for (var i = 0; i < references.Length; i++)
    {
        references[i].Measure(comparison.References[i], WarmupFrames);
        comparison.References[i].Clear();
    }

    // Fewer frames per round at the large sizes, whose frames are slow, so every size takes about as long.
    var framesPerRound = Math.Clamp(60_000 / sprites, 12, FramesPerRound);
    for (var round = 0; round < Rounds; round++)
    {
        Measure(comparison.Engine, EngineFrame, framesPerRound);
        for (var i = 0; i < references.Length; i++)
        {
            references[i].Measure(comparison.References[i], framesPerRound);
        }

        platform.RenderBackend = NullRenderBackend.Instance;
        Measure(comparison.EngineWithoutDrawing, runtime.Tick, framesPerRound);
        platform.RenderBackend = window.Renderer;
    }

    foreach (var reference in references)
    {
        reference.Dispose();
    }

    Console.WriteLine(comparison.Describe());
    fields.Add(comparison);
}

foreach (var line in fields.SelectMany(comparison => comparison.RatioLines()))
{
    Console.WriteLine(line);
}

// A path is kept only when no single field was asked for, which is also when the sample ran, so
// the pattern merely unwraps the nullable.
if (qualityPath is not null && sample is { } figures)
{
    QualitySection.Write(qualityPath, figures.Engine, figures.Raw, figures.Cpu, figures.Commands, figures.Calls);
    FieldSection.Write(qualityPath, fields);
}

runtime.Shutdown();
return 0;

(FrameSamples Engine, FrameSamples Raw, FrameSamples Cpu, int Commands, int Calls)? SampleComparison()
{
    runtime.Scenes.Register(SampleScene.Name, SampleScene.Build);
    _ = runtime.Scenes.LoadSceneAsync(SampleScene.Name);
    for (var i = 0; i < WarmupFrames; i++)
    {
        EngineFrame();
    }

    var replay = new RawReplay(window, platform.DrawList);
    for (var i = 0; i < WarmupFrames; i++)
    {
        replay.DrawFrame();
    }

    var engine = new FrameSamples();
    var raw = new FrameSamples();
    var cpu = new FrameSamples();
    for (var round = 0; round < Rounds; round++)
    {
        Measure(engine, EngineFrame);
        Measure(raw, replay.DrawFrame);
        platform.RenderBackend = NullRenderBackend.Instance;
        Measure(cpu, runtime.Tick);
        platform.RenderBackend = window.Renderer;
    }

    var ratio = engine.Median / raw.Median;
    var commands = platform.DrawList.Count;
    Console.WriteLine(FormattableString.Invariant($"draw commands {commands}, raw calls {replay.CallCount}, frames {engine.Count} each"));
    Console.WriteLine(FormattableString.Invariant($"engine frame: median {engine.Median:F3} ms, p99 {engine.P99:F3} ms, {engine.BytesPerFrame:F1} B/frame"));
    Console.WriteLine(FormattableString.Invariant($"raw SDL:      median {raw.Median:F3} ms, p99 {raw.P99:F3} ms, {raw.BytesPerFrame:F1} B/frame"));
    Console.WriteLine(FormattableString.Invariant($"engine work without GL: median {cpu.Median:F3} ms, p99 {cpu.P99:F3} ms, {cpu.BytesPerFrame:F1} B/frame"));
    Console.WriteLine(FormattableString.Invariant($"ratio {ratio:F2}"));
    return (engine, raw, cpu, commands, replay.CallCount);
}

// The byte counter is that of the calling thread, so allocations on other threads are not seen.
// Time and bytes are both read before Add runs, so growth of the sample list is not charged to the
// frame.
static void Measure(FrameSamples samples, Action frame, int frames = FramesPerRound)
{
    for (var i = 0; i < frames; i++)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        frame();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        samples.Add(elapsed, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}

/// <summary>Writes the "Whole frame in the window" section of QUALITY.md, replacing an earlier one.</summary>
internal static class QualitySection
{
    /// <summary>
    /// Must equal the first line of the section: ReplaceSection finds the old text by it, and a
    /// changed heading would leave the old section standing and append a second.
    /// </summary>
    private const string Heading = "## Whole frame in the window";

    public static void Write(string path, FrameSamples engine, FrameSamples raw, FrameSamples cpu, int commands, int calls)
    {
        var ratio = engine.Median / raw.Median;
        var section = string.Create(CultureInfo.InvariantCulture, $"""
            {Heading}

            The sample scene (customers, table, a plate of 12 cells, HUD with text and a sliced button: {commands} draw
            commands, {calls} SDL geometry calls) in a 540 x 960 window under Xvfb with Mesa's software GL
            (llvmpipe), frames unthrottled, {engine.Count} frames of each kind interleaved in rounds of 60 after a
            warm-up. "Engine frame" is one uncapped `GameHost.Step()` with the window's input poll: input, update, the draw
            list built from the scene, executed by the SDL renderer, presented. "Raw SDL" replays the same frame
            as bare SDL geometry calls with every texture, glyph, corner and colour resolved in advance (`RawReplay`).
            Re-run with `xvfb-run -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Frame.Benchmarks -- docs/QUALITY.md`.

            | Frame | Goal | Median | p99 | Allocated per frame |
            |---|---|---:|---:|---:|
            | Engine frame | ≤ 1.3 × raw, < 4 ms, no allocation | {engine.Median:F3} ms | {engine.P99:F3} ms | {engine.BytesPerFrame:F0} B |
            | Raw SDL calls | | {raw.Median:F3} ms | {raw.P99:F3} ms | {raw.BytesPerFrame:F0} B |
            | Engine work alone (the same tick drawing to `NullRenderBackend`) | | {cpu.Median:F3} ms | {cpu.P99:F3} ms | {cpu.BytesPerFrame:F0} B |

            Engine / raw (medians): {ratio:F2}. Nearly all of a frame is the software rasteriser filling pixels,
            which both paths pay alike; its occasional slow frames set the p99 of both.

            """);
        QualityFile.ReplaceSection(path, Heading, section);
    }
}
