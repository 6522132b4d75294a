namespace Corvane.Platewise.Desktop.Automation;

/// <summary>
/// When a script's <c>wait</c> ends: at the first frame whose start finds the game time at or past the time the
/// wait began plus its seconds, give or take a rounding error. The runner and the recorder share it, so a
/// recorded wait ends in the very frame it was written for.
/// </summary>
internal static class ScriptWait
{
    private const double Tolerance = 1e-9;

    public static double Until(double now, double seconds) => now + seconds;

    public static bool IsOver(double now, double until) => now >= until - Tolerance;
}
