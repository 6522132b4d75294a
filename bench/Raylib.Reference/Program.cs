using System.Diagnostics;
using System.Globalization;
using Corvane.Raylib.Reference;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The hand-written Raylib program the engine is measured against. On its own it opens the 540 x 960 window,
// draws the sprite field at 60 frames per second for the given seconds (default 20), and prints the time
// from process start to the first presented frame and the peak working set, for comparison with the game's
// --stats figures. Usage: Raylib.Reference [seconds] [sprites] [labels]
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 20d;
var sprites = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 150;
var labels = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;
var content = ContentFolder.Find(AppContext.BaseDirectory);

SetTraceLogLevel(TraceLogLevel.Warning);
InitWindow(SpriteField.Width, SpriteField.Height, "Raylib reference");
SetTargetFPS(60);
var frame = new ReferenceFrame(new SpriteField(sprites, labels), Path.Combine(content, SpriteField.PicturePath), Path.Combine(content, SpriteField.FontPath));
frame.DrawFrame();
using var process = Process.GetCurrentProcess();
var firstFrameMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
var frames = (int)(seconds * 60d);
for (var i = 1; i < frames && !WindowShouldClose(); i++)
{
    frame.DrawFrame();
}

process.Refresh();
Console.WriteLine(FormattableString.Invariant($"{{ \"firstFrameMs\": {firstFrameMs:F1}, \"frames\": {frames}, \"peakWorkingSetMB\": {process.PeakWorkingSet64 / (1024d * 1024d):F1} }}"));
frame.Dispose();
CloseWindow();
return 0;

/// <summary>Finds the repository's <c>content/</c> folder above the program.</summary>
internal static class ContentFolder
{
    public static string Find(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "art")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException($"No content folder above {start}.");
    }
}
