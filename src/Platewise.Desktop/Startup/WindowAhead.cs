using Corvane.Engine.Hosting;
using Corvane.Engine.Sdl;
using Corvane.Platewise.Desktop.CheckLevels;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Desktop.Hosts;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The game's window opened hidden, at the default size, while the command line is still being parsed: making
/// the window and its GL context is most of a start. Opened only when the arguments plainly ask for a windowed
/// run of the default size; the window host takes it, and a run that has no use for it (help, a refused option,
/// a headless run) closes it unseen.
/// </summary>
internal static class WindowAhead
{
    private static readonly string[] NoWindowArguments = ["-h", "/h", "-?", "/?", "--help", "--version", CheckLevelsCommand.Name];

    private static SdlWindow? _window;

    /// <summary>Opens the window when <paramref name="args"/> look like a windowed run; on the thread that will run the game.</summary>
    public static void OpenIfWanted(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (!WindowHost.HasDisplay() || !LooksWindowed(args))
        {
            return;
        }

        try
        {
            _window = new SdlWindow(DesktopCommandLine.DefaultWidth, DesktopCommandLine.DefaultHeight, WindowHost.Title, hidden: true);
            StartupTrace.Mark("window");
        }
        catch (InvalidOperationException)
        {
            // The window host tries again and reports it.
        }
    }

    /// <summary>The window opened ahead when it has the asked size, else null; the caller owns it.</summary>
    public static SdlWindow? Take(int width, int height)
    {
        var window = _window;
        _window = null;
        if (window is not null && (width, height) != (DesktopCommandLine.DefaultWidth, DesktopCommandLine.DefaultHeight))
        {
            window.Dispose();
            return null;
        }

        return window;
    }

    /// <summary>Closes the window if no run took it.</summary>
    public static void Close() => Take(0, 0)?.Dispose();

    /// <summary>Whether the arguments plainly ask for a windowed run of the default size (the parse has the last word).</summary>
    /// <remarks>Plain loops: this runs before the window on the main thread, where every generic method still has to be compiled.</remarks>
    internal static bool LooksWindowed(IReadOnlyList<string> args)
    {
        foreach (var argument in args)
        {
            if (NoWindowAhead(argument))
            {
                return false;
            }
        }

        return true;
    }

    private static bool NoWindowAhead(string argument) =>
        argument.StartsWith(DesktopCommandLine.HeadlessOption, StringComparison.Ordinal)
        || argument.StartsWith(DesktopCommandLine.SizeOption, StringComparison.Ordinal)
        || argument.StartsWith('@')
        || Array.IndexOf(NoWindowArguments, argument) >= 0;
}
