using Corvane.Engine.Diagnostics;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.Level.Play;

/// <summary>
/// Level play in a release build (logging off) allocates nothing once the level is set up: the customers walk
/// in, take their places, become ready and wait. The first level warms up what the runtime makes on first use;
/// the second, a new copy of the same record, is the one measured. Each record plays headless (the silent
/// device) and as in the window, where a real sound device is updated every frame behind the fail-safe guard.
/// </summary>
public sealed class PlayAllocationTests
{
    public static TheoryData<string, LevelGridItem, bool> Records => new()
    {
        // The spawning ends before the first customer is ready, so its arrival is awaited.
        { "first shipped", FirstShipped, false },
        { "first shipped", FirstShipped, true },

        // Sixteen customers for three places: thirteen wait off-screen.
        { "7 x 7", SevenBySeven, false },
        { "7 x 7", SevenBySeven, true },
    };

    private static LevelGridItem FirstShipped => LevelTable.LoadShipped(ShippedContent.Root).Items[0];

    private static LevelGridItem SevenBySeven => new(1, "5356474\n6245613\n1875798\n714X713\n6236912\n1526483\n3225947", 5, "1234567891234567");

    [Theory]
    [MemberData(nameof(Records))]
    public void From_the_frame_after_set_up_the_customers_walk_in_and_wait_without_allocating(string name, LevelGridItem record, bool soundDevice)
    {
        using var play = new LevelPlay(record);
        if (soundDevice)
        {
            play.Host.Platform.AudioDevice = new RecordingAudioDevice();
        }

        play.Host.Advance(4);
        var world = Managers.Resolve<MWorld>()!;
        Log.Enabled = false;
        try
        {
            play.Host.Await(world.LoadLevel());
            play.Host.Await(play.Game.LaunchRound());
            play.Host.Step(3);

            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Host.Step(240);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(play.Customers.Count > 0 && play.Customers[0].ReadyToReceive, name);
            Assert.Equal(0, allocated);
        }
        finally
        {
            Log.Enabled = true;
        }
    }
}
