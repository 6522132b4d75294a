/*
 * Checks that TestHost takes over process-wide state, namely the current preference store and the
 * global random seed, and gives it back on disposal. PreferenceStoreSwap sets up a known outer
 * state for the host to replace, and later restores what was there before the test.
 */
using Corvane.Engine.App;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Hosting;

public sealed class TestHostTests
{
    [Fact]
    public void A_test_host_gives_a_fresh_preference_store_and_its_seed_and_puts_both_back()
    {
        using var outer = new PreferenceStoreSwap();
        Preferences.SetInt("Level", 4);
        GameRandom.SeedGlobal(77);

        using (var host = new TestHost(seed: 5))
        {
            Assert.Same(host.Preferences, Preferences.Current);
            Assert.False(Preferences.HasKey("Level"));
            Assert.Equal(5, GameRandom.Seed);
            Preferences.SetInt("Money", 9);
        }

        // The host is disposed by now but the outer swap is not, so these checks see what the host
        // put back. Money went into the host's own store and must not appear here.
        Assert.Same(outer.Store, Preferences.Current);
        Assert.Equal(4, Preferences.GetInt("Level"));
        Assert.False(Preferences.HasKey("Money"));
        Assert.Equal(77, GameRandom.Seed);
    }

    [Fact]
    public void A_refused_second_host_leaves_the_first_ones_state_alone()
    {
        using var host = new TestHost();
        var store = Preferences.Current;

        // The refused constructor must leave no trace: a seed of 3, another store or a redirected
        // log would each show in the checks below.
        Assert.Throws<InvalidOperationException>(() => new TestHost(seed: 3));
        Log.Info("still captured");

        Assert.Same(store, Preferences.Current);
        Assert.Equal(TestHost.DefaultSeed, GameRandom.Seed);
        Assert.Contains(host.Logs.Entries, entry => entry.Message == "still captured");
    }

    /// <summary>Puts a store of the test's own in place and restores the previous one.</summary>
    private sealed class PreferenceStoreSwap : IDisposable
    {
        private readonly PreferenceStore _previous = Preferences.Current;
        private readonly int _previousSeed = GameRandom.Seed;

        /// <summary>
        /// Field and property initialisers run before this body, so _previous already holds the old
        /// store when Current is replaced.
        /// </summary>
        public PreferenceStoreSwap() => Preferences.Current = Store;

        public PreferenceStore Store { get; } = PreferenceStore.InMemory();

        public void Dispose()
        {
            // The old store goes back first, so Current never refers to a disposed one.
            Preferences.Current = _previous;
            Store.Dispose();
            GameRandom.SeedGlobal(_previousSeed);
        }
    }
}
