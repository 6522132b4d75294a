using SDL;
using static SDL.SDL3;

namespace Corvane.Engine.Sdl;

/// <summary>
/// SDL's subsystems as the window and the audio device start and stop them (SDL counts each start), and the
/// settings made before the first start.
/// </summary>
internal static class SdlLibrary
{
    private static bool _configured;

    /// <summary>Starts a subsystem; throws when SDL cannot (no display, for video).</summary>
    public static void Start(SDL_InitFlags subsystem)
    {
        Configure();
        if (!SDL_InitSubSystem(subsystem))
        {
            throw new InvalidOperationException($"SDL could not start ({SDL_GetError()}); is a display available?");
        }
    }

    /// <summary>Starts a subsystem; false when SDL cannot.</summary>
    public static bool TryStart(SDL_InitFlags subsystem)
    {
        Configure();
        return SDL_InitSubSystem(subsystem);
    }

    public static void Stop(SDL_InitFlags subsystem) => SDL_QuitSubSystem(subsystem);

    /// <summary>
    /// The window's renderer on the preferred driver, or, where that one cannot draw, on the first SDL finds; null
    /// when none can (or the one the SDL_RENDER_DRIVER environment variable names cannot).
    /// </summary>
    public static unsafe SDL_Renderer* CreateRenderer(SDL_Window* window)
    {
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer is null && SDL_ResetHint(SDL_HINT_RENDER_DRIVER))
        {
            renderer = SDL_CreateRenderer(window, (byte*)null);
        }

        return renderer;
    }

    private static void Configure()
    {
        if (_configured)
        {
            return;
        }

        _configured = true;

        // The game's own handlers answer SIGINT and SIGTERM; SDL's would turn them into a window close.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);

        // A click on a window without focus is a tap like any other.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);

        // SDL's OpenGL renderer unless the SDL_RENDER_DRIVER environment variable names another: under Mesa's
        // software rasteriser it drew the sprite field as fast as the OpenGL ES 2 one and ten times as fast as
        // SDL's own software renderer, and it is on every desktop the game is built for.
        SDL_SetHint(SDL_HINT_RENDER_DRIVER, "opengl"u8);
    }
}
