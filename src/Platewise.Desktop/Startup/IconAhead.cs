using Corvane.Engine.Sdl;
using Corvane.Platewise.Desktop.Hosts;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>The window's icon decoded on the start-up worker while the window opens, instead of on the main thread after.</summary>
internal static class IconAhead
{
    private static Task<WindowIcon>? _ahead;

    /// <summary>Starts decoding the game's icon on a worker.</summary>
    public static void Start() => _ahead = Task.Run(static () => WindowIcon.Read(WindowHost.IconPicture));

    /// <summary>The icon decoded ahead, else one decoded now.</summary>
    public static WindowIcon Take()
    {
        var ahead = _ahead;
        _ahead = null;
        return ahead?.GetAwaiter().GetResult() ?? WindowIcon.Read(WindowHost.IconPicture);
    }
}
