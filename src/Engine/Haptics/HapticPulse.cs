namespace Corvane.Engine.Haptics;

/// <summary>One vibration asked of the device: its length in milliseconds and amplitude (0-255).</summary>
public readonly record struct HapticPulse(int Milliseconds, int Amplitude);
