using Corvane.Engine.Hosting;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The screen the game draws on: its size in pixels, its safe area (in pixels, origin at the bottom-left) and
/// its DPI. Hosts set it with <see cref="Configure"/>; headless runs and tests have a 1080 x 1920 screen.
/// </summary>
public static class Screen
{
    public static int Width => Platform.Current.ScreenWidth;

    public static int Height => Platform.Current.ScreenHeight;

    public static float Dpi => Platform.Current.ScreenDpi;

    /// <summary>The part of the screen not covered by notches or rounded corners; the whole screen on the desktop.</summary>
    public static Rect SafeArea => Platform.Current.SafeArea ?? new Rect(0, 0, Width, Height);

    /// <summary>For hosts: the screen's size, DPI and safe area (null: the whole screen); canvases refit at once.</summary>
    public static void Configure(int width, int height, float dpi = 96f, Rect? safeArea = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var platform = Platform.Current;
        platform.ScreenWidth = width;
        platform.ScreenHeight = height;
        platform.ScreenDpi = dpi;
        platform.SafeArea = safeArea;
        platform.FitCanvases();
    }
}
