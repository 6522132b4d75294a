using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Corvane.Frame.Benchmarks.Field;

/// <summary>
/// The Raylib reference's own window beside the engine's SDL window, in one process so that their frames can
/// alternate. Each library keeps its GL context in its own books: entering makes Raylib's context current again
/// (GLX, as both use under Xvfb), leaving clears SDL's note of its current context so that SDL's renderer
/// makes its own current before it next draws.
/// </summary>
internal sealed partial class RaylibContext : IDisposable
{
    private readonly IntPtr _display;
    private readonly IntPtr _drawable;
    private readonly IntPtr _context;

    public RaylibContext(int width, int height)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, "Raylib reference");
        (_display, _drawable, _context) = (glXGetCurrentDisplay(), glXGetCurrentDrawable(), glXGetCurrentContext());
        Leave();
    }

    public void Enter() => glXMakeCurrent(_display, _drawable, _context);

    public static unsafe void Leave() => SDL.SDL3.SDL_GL_MakeCurrent(null, null);

    public void Dispose()
    {
        Enter();
        CloseWindow();
        Leave();
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentContext();

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.I4)]
    private static partial int glXMakeCurrent(IntPtr display, IntPtr drawable, IntPtr context);
}
