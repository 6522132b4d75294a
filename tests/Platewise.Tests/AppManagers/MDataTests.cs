/*
 * Checks the normal life of MData against the preferences of a TestHost: first start, reading and
 * rewriting bools, writing on change, and being disabled and enabled again. Each test prepares the
 * stored keys first, because the manager reads them while CreateData adds it. After that, values
 * are changed through the manager and compared with the store, or changed in the store and
 * compared with the manager. No test steps a frame, so loading, saving and registering must happen
 * within the calls themselves.
 */
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class MDataTests
{
    // Every key with its stored default: bools are the integers 1 and 0.
    private static readonly (string Key, int Stored)[] StoredDefaults =
    [
        ("SoundEnabled", 1),
        ("VibrationEnabled", 1),
        ("Level", 0),
        ("Money", 0),
        ("TutorialCompleted", 0),
        ("GamesPlayed", 0),
        ("RoundsPlayed", 0),
        ("WinsInARow", 0),
        ("LosesInARow", 0),
    ];

    /// <summary>
    /// The object is active when the component is added, so the manager has loaded its values and
    /// registered by the time this returns. Anything a test wants it to find must be stored before
    /// this call.
    /// </summary>
    private static MData CreateData() => new GameObject("MData").AddComponent<MData>();

    [Fact]
    public void A_fresh_install_reads_the_defaults_writes_all_nine_keys_and_registers_at_once()
    {
        using var host = new TestHost();

        var data = CreateData();

        Assert.Same(data, Managers.Resolve<MData>());
        Assert.True(data.SoundEnabled.Value);
        Assert.True(data.VibrationEnabled.Value);
        Assert.False(data.TutorialCompleted.Value);
        Assert.Equal(0, data.Level.Value + data.Money.Value + data.GamesPlayed.Value + data.RoundsPlayed.Value + data.WinsInARow.Value + data.LosesInARow.Value);
        foreach (var (key, stored) in StoredDefaults)
        {
            Assert.True(host.Preferences.HasKey(key), key);
            // The fallback -99 is no default of these keys, so a key that was not written cannot
            // pass as one that holds 0.
            Assert.Equal(stored, host.Preferences.GetInt(key, -99));
        }

        // Missing keys are a normal first start and get their defaults without a warning.
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>
    /// For example, -7 reads as true and is stored back as 1, so the store holds only 1 or 0 for
    /// that key after a start.
    /// </summary>
    [Theory]
    [InlineData("SoundEnabled", 2, true, 1)]
    [InlineData("VibrationEnabled", -7, true, 1)]
    [InlineData("TutorialCompleted", 2, true, 1)]
    [InlineData("SoundEnabled", 0, false, 0)]
    public void A_stored_bool_is_true_for_any_non_zero_integer_and_is_rewritten_as_one_or_zero(string key, int stored, bool read, int rewritten)
    {
        using var host = new TestHost();
        host.Preferences.SetInt(key, stored);

        var data = CreateData();

        // The last arm serves TutorialCompleted, the one remaining key in the rows; a row with a
        // new key needs an arm of its own.
        var value = key switch
        {
            "SoundEnabled" => data.SoundEnabled,
            "VibrationEnabled" => data.VibrationEnabled,
            _ => data.TutorialCompleted,
        };
        Assert.Equal(read, value.Value);
        Assert.Equal(rewritten, host.Preferences.GetInt(key, -99));
    }

    [Fact]
    public void Setting_a_value_to_what_it_holds_writes_nothing_and_a_change_is_written_at_once()
    {
        using var host = new TestHost();
        host.Preferences.SetInt("Level", 4);
        var data = CreateData();
        // With the key gone, a write shows up as the key coming back. Setting 4 over the loaded 4
        // must leave it missing, while 5 must create it again.
        host.Preferences.DeleteKey("Level");

        data.Level.Value = 4;
        Assert.False(host.Preferences.HasKey("Level"));

        data.Level.Value = 5;
        Assert.Equal(5, host.Preferences.GetInt("Level"));
    }

    [Fact]
    public void A_disabled_manager_writes_nothing_and_enabled_again_reloads_the_stored_values()
    {
        using var host = new TestHost();
        var data = CreateData();
        data.Money.Value = 120;

        // From here the manager is no longer registered and its changes stay in memory: Money
        // becomes 999 there while the store keeps 120.
        data.Enabled = false;
        data.Money.Value = 999;
        Assert.Equal(120, host.Preferences.GetInt("Money"));
        Assert.Null(Managers.Resolve<MData>());

        // Changed directly in the store, so the manager can only learn of it by reading again.
        host.Preferences.SetInt("Level", 3);
        data.Enabled = true;
        // Enabling loads from the store and does not save to it, so the unsaved 999 is lost and
        // 120 returns.
        Assert.Equal(120, data.Money.Value);
        Assert.Equal(3, data.Level.Value);
        Assert.Same(data, Managers.Resolve<MData>());
    }
}
