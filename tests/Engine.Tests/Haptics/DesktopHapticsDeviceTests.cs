using Corvane.Engine.Haptics;

namespace Corvane.Engine.Tests.Haptics;

public sealed class DesktopHapticsDeviceTests
{
    // A device that kept its pulses grew with every vibration of a long session.
    [Fact]
    public void Pulses_are_not_kept_however_many_are_asked_for()
    {
        var device = new DesktopHapticsDevice();
        device.Vibrate(40, 255);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100_000; i++)
        {
            device.Vibrate(40, 255);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(device.SupportsPatterns);
    }
}
