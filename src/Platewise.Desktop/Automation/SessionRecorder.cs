using System.Globalization;
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Input;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>
/// Writes what a run's frames hear as a script that replays it: the seed first, then each press, release and key
/// change, and each move while the pointer is pressed, every one after the <c>wait</c> that brings game time to
/// its frame, with <c>and</c> before those heard in the frame of the line before. Pointer points are written in the
/// reference area. A move while the pointer is up changes nothing the game plays, so only the last one before a
/// press is kept, and only where the press itself is elsewhere. At the end a <c>quit</c> in the frame that leads to
/// the run's last. Lines are flushed with each frame that adds some, so a run that breaks off leaves its input up
/// to there. Only the primary pointer is written: scripts have no others.
/// </summary>
internal sealed class SessionRecorder : IDisposable
{
    /// <summary>Game times of the latest frames, by frame number modulo their count: a wait needs the two before a frame.</summary>
    private readonly double[] _frameTimes = new double[4];
    private readonly GameHost _host;
    private readonly TextWriter _writer;
    private readonly string _path;
    private readonly List<(FrameMoment Moment, string Text)> _frameLines = [];
    private FrameMoment _lastLine = new(0, 0d, 0d, 0d);
    private (Vector2 Point, FrameMoment Moment)? _lastHover;
    private bool _pressed;
    private bool _broken;

    private SessionRecorder(GameHost host, TextWriter writer, string path, bool broken = false)
    {
        (_host, _writer, _path, _broken) = (host, writer, path, broken);
        host.Platform.InputHeard += OnInputHeard;
    }

    /// <summary>False once a line could not be written; the error has been logged.</summary>
    public bool Written => !_broken;

    /// <summary>Starts the recording of <paramref name="host"/>'s run, seeded with <paramref name="seed"/>, into the file.</summary>
    public static SessionRecorder Start(GameHost host, string path, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        StreamWriter writer;
        try
        {
            writer = new StreamWriter(path, append: false) { NewLine = "\n" };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Checked at start; something has taken the file away since.
            Log.Error($"--record: could not write {path}: {exception.Message}");
            return new SessionRecorder(host, TextWriter.Null, path, broken: true);
        }

        var recorder = new SessionRecorder(host, writer, path);
        recorder.WriteLines(() => recorder._writer.WriteLine($"seed {seed.ToString(CultureInfo.InvariantCulture)}"));
        return recorder;
    }

    /// <summary>Ends the recording after the run: the quit that makes the replay's last frame the run's.</summary>
    public void Finish()
    {
        var lastFrame = _host.Runtime.Time.FrameCount;
        var quitFrame = lastFrame - 1;
        WriteLines(() =>
        {
            if (quitFrame > _lastLine.Frame + 1)
            {
                WriteWait(new FrameMoment(quitFrame, 0d, TimeOf(quitFrame - 1), TimeOf(quitFrame - 2)));
            }

            _writer.WriteLine("quit");
        });
    }

    public void Dispose()
    {
        _host.Platform.InputHeard -= OnInputHeard;
        _writer.Dispose();
    }

    private double TimeOf(long frame) => frame <= 0 ? 0d : _frameTimes[frame % _frameTimes.Length];

    private void OnInputHeard(ReadOnlySpan<RawInputEvent> events)
    {
        var time = _host.Runtime.Time;
        var moment = new FrameMoment(time.FrameCount, time.Time, TimeOf(time.FrameCount - 1), TimeOf(time.FrameCount - 2));
        _frameTimes[moment.Frame % _frameTimes.Length] = moment.Time;
        foreach (var heard in events)
        {
            Add(heard, moment);
        }

        if (_frameLines.Count > 0)
        {
            WriteLines(() =>
            {
                foreach (var (lineMoment, text) in _frameLines)
                {
                    WriteInput(lineMoment, text);
                }
            });
            _frameLines.Clear();
        }
    }

    private void Add(RawInputEvent heard, FrameMoment moment)
    {
        var lines = _frameLines;
        if (heard.Kind is RawInputKind.KeyDown or RawInputKind.KeyUp)
        {
            // A line comes between: a move heard before it can no longer be written in its own frame.
            _lastHover = null;
            lines.Add((moment, $"{(heard.Kind == RawInputKind.KeyDown ? "key-down" : "key-up")} {KeyName(heard.Key)}"));
            return;
        }

        if (heard.PointerId != 0)
        {
            return;
        }

        var point = ReferenceArea.ToReference(heard.Position);
        switch (heard.Kind)
        {
            case RawInputKind.PointerMove when !_pressed:
                _lastHover = (point, moment);
                return;
            case RawInputKind.PointerMove:
                lines.Add((moment, $"move {Point(point)}"));
                return;
            case RawInputKind.PointerDown:
                if (_lastHover is { } hover && hover.Point != point)
                {
                    lines.Add((hover.Moment, $"move {Point(hover.Point)}"));
                }

                _pressed = true;
                lines.Add((moment, $"press {Point(point)}"));
                break;
            case RawInputKind.PointerUp:
                _pressed = false;
                lines.Add((moment, $"release {Point(point)}"));
                break;
        }

        _lastHover = null;
    }

    /// <summary>An input line: joined to the frame of the line before, or after the wait that brings game time to its own.</summary>
    private void WriteInput(FrameMoment moment, string text)
    {
        if (moment.Frame == _lastLine.Frame && _lastLine.Frame > 0)
        {
            _writer.WriteLine($"and {text}");
            return;
        }

        if (moment.Frame > _lastLine.Frame + 1)
        {
            WriteWait(moment);
        }

        _writer.WriteLine(text);
        _lastLine = moment;
    }

    /// <summary>
    /// The wait after the last input line that ends as the frame of <paramref name="moment"/> starts: the script
    /// runs it as the frame after that line's starts, when game time is that line's frame's. Of the seconds that
    /// end in that very frame, the one with the fewest decimals.
    /// </summary>
    private void WriteWait(FrameMoment moment)
    {
        var start = _lastLine.Time;
        _writer.WriteLine($"wait {Seconds(start, moment) ?? (moment.TimeBefore - start).ToString("R", CultureInfo.InvariantCulture)}");
    }

    private static string? Seconds(double start, FrameMoment moment)
    {
        var exact = moment.TimeBefore - start;
        for (var decimals = 0; decimals <= 9; decimals++)
        {
            var scale = Math.Pow(10, decimals);
            foreach (var candidate in (ReadOnlySpan<double>)[Math.Round(exact, decimals), Math.Floor(exact * scale) / scale])
            {
                var text = candidate.ToString("0.#########", CultureInfo.InvariantCulture);
                var until = ScriptWait.Until(start, double.Parse(text, CultureInfo.InvariantCulture));
                if (ScriptWait.IsOver(moment.TimeBefore, until) && !ScriptWait.IsOver(moment.TimeTwoBefore, until))
                {
                    return text;
                }
            }
        }

        return null;
    }

    private void WriteLines(Action write)
    {
        if (_broken)
        {
            return;
        }

        try
        {
            write();
            _writer.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _broken = true;
            Log.Error($"--record: could not write {_path}: {exception.Message}; the recording stops here.");
        }
    }

    private static string KeyName(Key key) => key.ToString().ToUpperInvariant();

    private static string Point(Vector2 point) =>
        $"{point.X.ToString(CultureInfo.InvariantCulture)} {point.Y.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>A frame, its game time, and the game times of the two frames before it.</summary>
    private readonly record struct FrameMoment(long Frame, double Time, double TimeBefore, double TimeTwoBefore);
}
