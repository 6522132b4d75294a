namespace Corvane.Engine.Haptics;

/// <summary>A vibration pattern: alternating off and on durations in milliseconds with an amplitude (0-255) per step.</summary>
public sealed record HapticPattern(IReadOnlyList<long> Timings, IReadOnlyList<int> Amplitudes, int RepeatFrom = -1);
