using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Level;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>
/// Plays a script into a host, frame by frame, through the same raw input the mouse and keyboard give. Before
/// each frame it runs commands until one needs frames: a tap or a key takes two (down, then up), a press,
/// move, release or screenshot one, a wait as many as its game time needs; a dump takes none. The run quits
/// after the last command. Both hosts step the same way, so a script with a seed repeats its run in either.
/// </summary>
internal sealed class ScriptRunner
{
    private readonly GameHost _host;
    private IEnumerator<ScriptCommand>? _commands;
    private readonly IHostWindow? _window;
    private readonly string? _screenshotDirectory;
    private double? _waitUntil;
    private RawInputEvent? _nextFrameEvent;

    /// <summary>
    /// Joins the host's frames; <paramref name="window"/> takes the screenshots (null in headless runs, which take
    /// none). The commands are read once, in order, as they are run, so a long script may be made as it goes.
    /// </summary>
    public ScriptRunner(GameHost host, IEnumerable<ScriptCommand> commands, IHostWindow? window, string? screenshotDirectory)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(commands);
        (_host, _commands, _window, _screenshotDirectory) = (host, commands.GetEnumerator(), window, screenshotDirectory);
        host.FrameStarting += OnFrameStarting;
    }

    /// <summary>Commands that could not do their work (a file not written).</summary>
    public int Failures { get; private set; }

    private void OnFrameStarting()
    {
        if (_nextFrameEvent is { } pending)
        {
            _nextFrameEvent = null;
            _host.Platform.Enqueue(pending);
            return;
        }

        if (_waitUntil is { } until)
        {
            if (_host.Runtime.Time.Time < until - 1e-9)
            {
                return;
            }

            _waitUntil = null;
        }

        while (_commands?.MoveNext() == true)
        {
            if (Run(_commands.Current))
            {
                return;
            }
        }

        EndScript();
        _host.Runtime.RequestQuit();
    }

    private void EndScript()
    {
        _commands?.Dispose();
        _commands = null;
    }

    /// <summary>Runs a command; true when it needs this frame (and maybe more) to pass before the next one.</summary>
    private bool Run(ScriptCommand command)
    {
        switch (command)
        {
            case WaitCommand wait:
                _waitUntil = _host.Runtime.Time.Time + wait.Seconds;
                return wait.Seconds > 0d;
            case TapCommand tap:
                return Tap(FromReference(tap.Point));
            case PointerCommand pointer:
                _host.Platform.Enqueue(new RawInputEvent(pointer.Kind, FromReference(pointer.Point)));
                return true;
            case TapCellCommand cell:
                return ProductOnCell(cell.X, cell.Y) is { } product
                    ? Tap(product)
                    : Skip($"script: no product at cell ({cell.X}, {cell.Y})");
            case TapButtonCommand button:
                return ButtonNamed(button.Name) is { } point ? Tap(point) : Skip($"script: no active button {button.Name}");
            case KeyCommand key:
                _host.Platform.Enqueue(RawInputEvent.KeyDown(key.Key));
                _nextFrameEvent = RawInputEvent.KeyUp(key.Key);
                return true;
            case ScreenshotCommand screenshot:
                TakeScreenshot(screenshot);
                return true;
            case DumpCommand dump:
                Dump(dump);
                return false;
            case QuitCommand:
                EndScript();
                _host.Runtime.RequestQuit();
                return true;
            default:
                throw new InvalidOperationException($"No way to run {command}.");
        }
    }

    private bool Tap(Vector2 screen)
    {
        _host.Platform.Enqueue(RawInputEvent.PointerDown(screen));
        _nextFrameEvent = RawInputEvent.PointerUp(screen);
        return true;
    }

    private bool Tap(Product product)
    {
        var screen = Camera.Main!.WorldToScreenPoint(product.Transform.Position);
        return Tap(new Vector2(screen.X, screen.Y));
    }

    private static bool Skip(string message)
    {
        Log.Warning(message);
        return false;
    }

    /// <summary>A point of the 1080 x 1920 reference area (top-left origin) in the screen's pixels (bottom-left origin).</summary>
    private static Vector2 FromReference(Vector2 reference) => new(
        reference.X * Screen.Width / ScriptParser.ReferenceWidth,
        (ScriptParser.ReferenceHeight - reference.Y) * Screen.Height / ScriptParser.ReferenceHeight);

    private static Product? ProductOnCell(int x, int y)
    {
        var level = Managers.Resolve<MWorld>()?.CurrentLevel.Value;
        if (level is not { IsDestroyed: false } || Camera.Main is null)
        {
            return null;
        }

        var cells = level.GetComponent<ProductGrid>()?.Cells ?? [];
        return cells.FirstOrDefault(cell => cell.X == x && cell.Y == y)?.CurrentProduct;
    }

    private static Vector2? ButtonNamed(string name)
    {
        foreach (var locator in AutomationSeams.ButtonLocators)
        {
            if (locator.Find(name) is { } point)
            {
                return point;
            }
        }

        return null;
    }

    private void TakeScreenshot(ScreenshotCommand command)
    {
        if (_window is null)
        {
            Log.Warning("script: no screenshot in headless runs");
            return;
        }

        _window.CaptureNextFrame(Path.Combine(_screenshotDirectory ?? string.Empty, command.File));
    }

    private void Dump(DumpCommand command)
    {
        try
        {
            var path = Path.GetFullPath(command.File);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, GameSnapshot.ToJson(AutomationSeams.UiState));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Failures++;
            Log.Error($"script: line {command.Line}: dump could not write {command.File}: {exception.Message}");
        }
    }
}
