using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Haptics;

/// <summary>
/// The desktop's haptics: no motor, and no pattern support unless told otherwise (tests stand in for a phone
/// with it). Every pulse and pattern is recorded for tests and tools, and each pulse is written to the log as
/// an information line when <see cref="LogPulses"/> is set.
/// </summary>
public sealed class RecordingHapticsDevice : IHapticsDevice
{
    private readonly List<HapticPulse> _pulses = [];
    private readonly List<HapticPattern> _patterns = [];

    public bool SupportsPatterns { get; init; }

    public bool LogPulses { get; init; }

    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public IReadOnlyList<HapticPattern> Patterns => _patterns;

    public void Vibrate(int milliseconds, int amplitude)
    {
        _pulses.Add(new HapticPulse(milliseconds, amplitude));
        if (LogPulses)
        {
            Log.Info(FormattableString.Invariant($"[Haptics]: pulse of {milliseconds} ms at amplitude {amplitude}"));
        }
    }

    public void PlayPattern(HapticPattern pattern) => _patterns.Add(pattern);

    public void Clear()
    {
        _pulses.Clear();
        _patterns.Clear();
    }
}
