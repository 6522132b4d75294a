namespace Corvane.Engine.Haptics;

/// <summary>The desktop's haptics: no motor and no pattern support; every pulse is recorded for tests and tools.</summary>
public sealed class RecordingHapticsDevice : IHapticsDevice
{
    private readonly List<HapticPulse> _pulses = [];

    public bool SupportsPatterns => false;

    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public void Vibrate(int milliseconds, int amplitude) => _pulses.Add(new HapticPulse(milliseconds, amplitude));

    public void PlayPattern(HapticPattern pattern)
    {
    }

    public void Clear() => _pulses.Clear();
}
