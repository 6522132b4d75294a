/*
 * Checks the everyday contract of PreferenceStore: values keep their kind, missing keys give
 * defaults, and each change is stored without a call to Save. Tests about durability open a file
 * at StorePath, close or share it, and read through another store. The rest use InMemory, which
 * touches no disk. The last test goes through the static Preferences facade, which forwards to
 * whichever store is set as Current.
 */
using Corvane.Engine.Storage;

namespace Corvane.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "corvane-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Neither the test folder nor "data" exists beforehand, so Open has to create both levels.
    /// </summary>
    private string StorePath => Path.Combine(_directory, "data", "preferences.db");

    public void Dispose()
    {
        // Tests with in-memory stores never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public void Values_survive_close_and_reopen_without_save()
    {
        using (var store = PreferenceStore.Open(StorePath))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Level", 7);
            store.SetFloat("Volume", 0.25f);
            store.SetString("Name", "Zoë");
        }

        // The first store is closed by now and Save was not called, so these values can only come
        // from the file.
        using var reopened = PreferenceStore.Open(StorePath);
        Assert.Equal(7, reopened.GetInt("Level"));
        Assert.Equal(0.25f, reopened.GetFloat("Volume"));
        Assert.Equal("Zoë", reopened.GetString("Name"));
    }

    [Fact]
    public void Each_set_is_committed_before_the_call_returns()
    {
        using var writer = PreferenceStore.Open(StorePath);
        writer.SetInt("Money", 120);

        // A second connection sees the value while the writer is still open, as after a crash.
        using (var reader = PreferenceStore.Open(StorePath))
        {
            Assert.Equal(120, reader.GetInt("Money"));
        }

        // Deletions follow the same rule as sets: a store opened afterwards no longer finds the
        // key, though the writer is still open.
        writer.DeleteKey("Money");
        using var afterDelete = PreferenceStore.Open(StorePath);
        Assert.False(afterDelete.HasKey("Money"));
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        using var store = PreferenceStore.InMemory();

        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal(5, store.GetInt("a", 5));
        Assert.Equal(0f, store.GetFloat("a"));
        Assert.Equal(1.5f, store.GetFloat("a", 1.5f));
        Assert.Equal("", store.GetString("a"));
        Assert.Equal("x", store.GetString("a", "x"));
        // Checked after the reads, which shows that asking for a default does not store it.
        Assert.False(store.HasKey("a"));
    }

    [Fact]
    public void Values_keep_their_kind()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("n", 3);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "42");

        // A value of another kind is treated like a missing one and never converted: the int 3 is
        // not read as "3" or 3f, and the string "42" is not read as 42.
        Assert.Equal("fallback", store.GetString("n", "fallback"));
        Assert.Equal(-1f, store.GetFloat("n", -1f));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(3, store.GetInt("n"));
    }

    [Fact]
    public void Setting_another_kind_replaces_the_value()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("k", 1);
        store.SetString("k", "one");

        Assert.Equal("one", store.GetString("k"));
        // A key holds one value whatever its kind. Had the int survived beside the string, this
        // would give 1.
        Assert.Equal(0, store.GetInt("k"));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    public void Int_extremes_round_trip(int value)
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("k", value);

        // The default 99 is none of the tested values, so a lost value cannot pass as a stored
        // one; this matters most for 0.
        Assert.Equal(value, store.GetInt("k", 99));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-0.1f)]
    public void Float_values_round_trip_exactly(float value)
    {
        using var store = PreferenceStore.InMemory();
        store.SetFloat("k", value);

        // Assert.Equal compares with Equals, for which NaN equals NaN; the == operator would fail
        // that case. Epsilon, the smallest positive float, shows that tiny values are not rounded
        // to zero.
        Assert.Equal(value, store.GetFloat("k", 99f));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_taken_literally()
    {
        using var store = PreferenceStore.InMemory();
        // The quote would end a string literal if keys were pasted into SQL text. The key must
        // work as plain data, and the calls after it need the table to be still there.
        const string Hostile = "x'; DROP TABLE preferences; --";
        store.SetString(Hostile, "safe");
        store.SetInt("level", 1);

        Assert.Equal("safe", store.GetString(Hostile));
        Assert.False(store.HasKey("Level"));
        Assert.True(store.HasKey("level"));
        // An empty key is allowed and simply missing here, unlike a null key, which is refused.
        Assert.Equal("", store.GetString(""));
    }

    [Fact]
    public void Delete_and_delete_all()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");

        store.DeleteKey("a");
        // Deleting a key that does not exist does nothing and throws nothing.
        store.DeleteKey("not there");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));

        // DeleteAll empties the store but does not close it. Save is accepted on a store without a
        // file too.
        store.SetInt("a", 4);
        store.Save();
        Assert.Equal(4, store.GetInt("a"));
    }

    [Fact]
    public void In_memory_stores_are_independent()
    {
        using var first = PreferenceStore.InMemory();
        using var second = PreferenceStore.InMemory();
        // Both stores are open at once, so a shared in-memory database would show this key in the
        // second.
        first.SetInt("a", 1);

        Assert.False(second.HasKey("a"));
        Assert.False(first.IsPersistent);
        Assert.Null(first.FilePath);
    }

    [Fact]
    public void A_disposed_store_refuses_calls()
    {
        // Disposed by hand instead of with using, because the second Dispose must do nothing and
        // later calls must throw.
        var store = PreferenceStore.InMemory();
        store.Dispose();
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(store.Save);
    }

    [Fact]
    public void Null_arguments_are_refused()
    {
        using var store = PreferenceStore.InMemory();

        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        // A string value may be empty but not null, so null cannot be used to clear a key.
        Assert.Throws<ArgumentNullException>(() => store.SetString("a", null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
    }

    [Fact]
    public void Facade_uses_the_current_store()
    {
        // Current outlives this test, so the old store is put back in the finally block. That runs
        // before the using disposes the new one, and the facade is never left with a disposed
        // store.
        var previous = Preferences.Current;
        using var store = PreferenceStore.InMemory();
        try
        {
            Preferences.Current = store;
            Preferences.SetInt("Level", 3);
            Preferences.SetString("Name", "A");
            Preferences.SetFloat("F", 1f);

            // Reading from the store directly proves that the facade wrote to this one and keeps
            // no values of its own.
            Assert.Equal(3, store.GetInt("Level"));
            Assert.Equal("A", Preferences.GetString("Name"));
            Assert.Equal(1f, Preferences.GetFloat("F"));
            Assert.True(Preferences.HasKey("Level"));
            Preferences.DeleteKey("Level");
            Assert.Equal(0, Preferences.GetInt("Level"));
            Preferences.DeleteAll();
            Assert.False(Preferences.HasKey("Name"));
            Preferences.Save();
        }
        finally
        {
            Preferences.Current = previous;
        }
    }
}
