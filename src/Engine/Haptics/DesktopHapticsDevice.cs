using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Haptics;

/// <summary>
/// The desktop's haptics: no motor and no pattern support. A pulse is written to the log as an information
/// line when <see cref="LogPulses"/> is set, and otherwise dropped: nothing is kept, so hours of play cost no
/// memory.
/// </summary>
public sealed class DesktopHapticsDevice : IHapticsDevice
{
    public bool SupportsPatterns => false;

    public bool LogPulses { get; init; }

    public void Vibrate(int milliseconds, int amplitude)
    {
        if (LogPulses)
        {
            Log.Info(FormattableString.Invariant($"[Haptics]: pulse of {milliseconds} ms at amplitude {amplitude}"));
        }
    }

    // Never called: the facade asks SupportsPatterns first.
    public void PlayPattern(HapticPattern pattern)
    {
    }
}
