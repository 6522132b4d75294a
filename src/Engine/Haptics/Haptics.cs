using Corvane.Engine.Hosting;

namespace Corvane.Engine.Haptics;

/// <summary>Vibration: single pulses everywhere, patterns only where the device supports them.</summary>
public static class Haptics
{
    public static bool SupportsPatterns => Platform.Current.HapticsDevice.SupportsPatterns;

    /// <summary>Vibrates for a time at an amplitude from 0 to 255.</summary>
    public static void Vibrate(int milliseconds, int amplitude)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        Platform.Current.HapticsDevice.Vibrate(milliseconds, Math.Clamp(amplitude, 0, 255));
    }

    /// <summary>Plays a pattern without falling back to a pulse; returns false (and does nothing) where patterns are not supported.</summary>
    public static bool PlayPattern(HapticPattern pattern)
    {
        var device = Platform.Current.HapticsDevice;
        if (!device.SupportsPatterns)
        {
            return false;
        }

        device.PlayPattern(pattern);
        return true;
    }
}
