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
/// move, release, key-down, key-up or screenshot one, a wait as many as its game time needs; a dump or a seed
/// takes none, nor does an input line joined (<c>and ...</c>) to the frame of the one before it. The run quits
/// after the last command. Both hosts step the same way, so a script with a seed repeats its run in either.
/// </summary>
internal sealed class ScriptRunner
{
    private readonly GameHost _host;
    private IEnumerator<ScriptCommand>? _commands;
    private ScriptCommand? _readAhead;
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
            if (!ScriptWait.IsOver(_host.Runtime.Time.Time, until))
            {
                return;
            }

            _waitUntil = null;
        }

        while (Next() is { } command)
        {
            if (Run(command))
            {
                JoinFrame(command);
                return;
            }
        }

        EndScript();
        _host.Runtime.RequestQuit();
    }

    private ScriptCommand? Next()
    {
        if (_readAhead is { } ahead)
        {
            _readAhead = null;
            return ahead;
        }

        return _commands?.MoveNext() == true ? _commands.Current : null;
    }

    /// <summary>Queues the input lines joined to the frame of <paramref name="taking"/>, the command that takes it.</summary>
    private void JoinFrame(ScriptCommand taking)
    {
        if (taking is not FrameInputCommand)
        {
            return;
        }

        while (Next() is { } command)
        {
            if (command is not FrameInputCommand { JoinsFrame: true } joined)
            {
                _readAhead = command;
                return;
            }

            Run(joined);
        }
    }

    private void EndScript()
    {
        _commands?.Dispose();
        _commands = null;
        _readAhead = null;
    }

    /// <summary>Runs a command; true when it needs this frame (and maybe more) to pass before the next one.</summary>
    private bool Run(ScriptCommand command)
    {
        switch (command)
        {
            case SeedCommand:
                // Read before the run starts, which it seeds.
                return false;
            case WaitCommand wait:
                _waitUntil = ScriptWait.Until(_host.Runtime.Time.Time, wait.Seconds);
                return wait.Seconds > 0d;
            case TapCommand tap:
                return Tap(ReferenceArea.ToScreen(tap.Point));
            case PointerCommand pointer:
                _host.Platform.Enqueue(new RawInputEvent(pointer.Kind, ReferenceArea.ToScreen(pointer.Point)));
                return true;
            case KeyChangeCommand change:
                _host.Platform.Enqueue(new RawInputEvent(change.Kind, Vector2.Zero, Key: change.Key));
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
