/*
 * Lets the Haptics facade drive interchangeable devices, checking SupportsPatterns before it calls
 * PlayPattern.
 */
namespace Corvane.Engine.Haptics;

/// <summary>The device's vibration motor.</summary>
public interface IHapticsDevice
{
    bool SupportsPatterns { get; }

    void Vibrate(int milliseconds, int amplitude);

    void PlayPattern(HapticPattern pattern);
}
