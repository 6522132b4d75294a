using Corvane.Engine.Haptics;

namespace Corvane.Engine.Testing;

/// <summary>
/// A haptics device for tests that writes down every pulse and pattern it is asked for; with
/// <see cref="SupportsPatterns"/> set it stands in for a phone. It keeps everything, so it is no device for
/// long play: the desktop has <see cref="DesktopHapticsDevice"/>.
/// </summary>
public sealed class RecordingHapticsDevice : IHapticsDevice
{
    private readonly List<HapticPulse> _pulses = [];
    private readonly List<HapticPattern> _patterns = [];

    public bool SupportsPatterns { get; init; }

    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public IReadOnlyList<HapticPattern> Patterns => _patterns;

    public void Vibrate(int milliseconds, int amplitude) => _pulses.Add(new HapticPulse(milliseconds, amplitude));

    public void PlayPattern(HapticPattern pattern) => _patterns.Add(pattern);
}
