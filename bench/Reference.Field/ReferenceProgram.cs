using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Corvane.Bench.Reference;

/// <summary>
/// The command line both references share. <c>[seconds] [sprites] [labels]</c> (defaults 20, 150, 20) draws the
/// field at 60 frames per second for that long and prints, as its last line, the time from process start to the
/// first presented frame and the peak working set as JSON, for comparison with the game's <c>--stats</c>.
/// <c>--serve SPRITES LABELS left|right</c> serves unthrottled frames to the frame benchmark, which runs the
/// engine in its own window: after the first frame it prints <c>ready</c>; each line it reads holds a number of
/// frames to draw, and it answers with one line <c>frames</c> followed by each frame's milliseconds and
/// allocated bytes (<c>ms,bytes</c>); it ends at the end of its input. Other lines (a library's log) may come
/// between and are not part of the answer.
/// </summary>
public static class ReferenceProgram
{
    public const string ServeOption = "--serve";
    public const string ReadyLine = "ready";
    public const string AnswerPrefix = "frames";

    public static int Run(string[] args, Func<SpriteField, ReferenceWindow, IReferenceScene> open)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(open);
        if (args is [ServeOption, var sprites, var labels, var slot])
        {
            var field = new SpriteField(Number(sprites), Number(labels));
            return Serve(open(field, new ReferenceWindow(false, Enum.Parse<WindowSlot>(slot, ignoreCase: true))));
        }

        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 20d;
        var shown = new SpriteField(args.Length > 1 ? Number(args[1]) : 150, args.Length > 2 ? Number(args[2]) : 20);
        return Show(open(shown, new ReferenceWindow(true, WindowSlot.Default)), seconds);
    }

    private static int Show(IReferenceScene scene, double seconds)
    {
        using (scene)
        {
            scene.DrawFrame();
            using var process = Process.GetCurrentProcess();
            var firstFrameMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
            var frames = (int)(seconds * 60d);
            for (var i = 1; i < frames && !scene.CloseRequested; i++)
            {
                scene.DrawFrame();
            }

            process.Refresh();
            Console.WriteLine(FormattableString.Invariant($"{{ \"firstFrameMs\": {firstFrameMs:F1}, \"frames\": {frames}, \"peakWorkingSetMB\": {process.PeakWorkingSet64 / (1024d * 1024d):F1} }}"));
        }

        return 0;
    }

    private static int Serve(IReferenceScene scene)
    {
        using (scene)
        {
            scene.DrawFrame();
            Console.Out.WriteLine(ReadyLine);
            Console.Out.Flush();
            var answer = new StringBuilder();
            while (Console.In.ReadLine() is { } request)
            {
                answer.Clear().Append(AnswerPrefix);
                for (var i = Number(request); i > 0; i--)
                {
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    scene.DrawFrame();
                    var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    answer.Append(CultureInfo.InvariantCulture, $" {milliseconds:F4},{allocated}");
                }

                Console.Out.WriteLine(answer.ToString());
                Console.Out.Flush();
            }
        }

        return 0;
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
