/*
 * Starts `MData` on a real preference file in a temporary directory and checks what it makes of
 * the values stored there. Each test writes its values first, then `StartData` makes that store
 * the current one and adds the component, which reads and mends the values at once, without a
 * frame being run. The results are read from the component, the store, the host's log and the
 * `prefs.db.bad-*` copies beside the file. xUnit makes a new instance for each case, so no two
 * cases share a directory.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Storage;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Microsoft.Data.Sqlite;

namespace Corvane.Platewise.Tests.AppManagers;

/// <summary>Saved data the game cannot use is replaced by the defaults, with a warning and a copy of the file set aside.</summary>
public sealed class MDataStoredValueTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("platewise-mdata-").FullName;
    /// <summary>
    /// `Preferences.Current` is static and outlives the test, so the store found there is kept and
    /// put back in `Dispose`.
    /// </summary>
    private readonly PreferenceStore _previous = Preferences.Current;
    private readonly PreferenceStore _store;

    public MDataStoredValueTests() => _store = PreferenceStore.Open(Path.Combine(_directory, "prefs.db"));

    public void Dispose()
    {
        // The order matters: the static must stop pointing at the store before that store is
        // closed, and the store must be closed before its directory goes, since an open file
        // cannot be deleted on every platform.
        Preferences.Current = _previous;
        _store.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>
    /// Each row holds the key, the write that spoils it and a part of the expected warning. The NaN
    /// row expects NULL because SQLite stores a NaN as NULL.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, string> BadValues() => new()
    {
        { "Level", store => store.SetInt("Level", -5), "the stored \"Level\" holds -5, outside its range (0 or more); the default 0 is used." },
        { "Level", store => store.SetString("Level", "abc"), "the stored \"Level\" holds \"abc\" (stored as string), which cannot be read as an int; the default 0 is used." },
        { "Level", store => store.SetFloat("Level", float.NaN), "the stored \"Level\" holds NULL (stored as float), which cannot be read as an int" },
        { "Money", store => store.SetInt("Money", -1), "\"Money\" holds -1, outside its range" },
        { "GamesPlayed", store => store.SetInt("GamesPlayed", int.MinValue), "\"GamesPlayed\" holds -2147483648, outside its range" },
        { "RoundsPlayed", store => store.SetFloat("RoundsPlayed", 2.5f), "\"RoundsPlayed\" holds 2.5 (stored as float), which cannot be read as an int" },
        { "WinsInARow", store => store.SetInt("WinsInARow", -3), "\"WinsInARow\" holds -3, outside its range" },
        { "LosesInARow", store => store.SetString("LosesInARow", "2"), "\"LosesInARow\" holds \"2\" (stored as string)" },
        { "SoundEnabled", store => store.SetString("SoundEnabled", "yes"), "\"SoundEnabled\" holds \"yes\" (stored as string), which cannot be read as a bool" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_the_game_cannot_use_is_warned_about_once_copied_aside_and_replaced_by_its_default(string key, Action<PreferenceStore> store, string warning)
    {
        using var host = new TestHost();
        store(_store);
        // A good value under a second key shows that mending one key leaves the others alone; when
        // "Money" is the bad key, "Level" takes that part.
        _store.SetInt(key == "Money" ? "Level" : "Money", 3);

        var data = StartData();

        var logged = Assert.Single(host.Logs.OfSeverity(LogSeverity.Warning));
        Assert.Contains(warning, logged.Message, StringComparison.Ordinal);
        // The fallback of -99 would show up if the bad entry had only been removed, so this proves
        // that the default was written back: 1 for "SoundEnabled", 0 for the numbers.
        Assert.Equal(key == "SoundEnabled" ? 1 : 0, _store.GetInt(key, -99));
        Assert.Equal(3, key == "Money" ? data.Level.Value : data.Money.Value);
        var copy = Assert.Single(Directory.GetFiles(_directory, "prefs.db.bad-*"));
        using var aside = PreferenceStore.Open(copy);
        // The copy must still hold the bad value that the warning quotes, so it has to be taken
        // before the default overwrites it.
        Assert.Contains($"holds {aside.ReadInt(key).Shown},", logged.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Several_bad_values_make_one_copy_and_a_second_start_finds_nothing_to_mend()
    {
        _store.SetInt("Level", -5);
        _store.SetInt("Money", -10);
        using (var host = new TestHost())
        {
            StartData();
            Assert.Equal(2, host.Logs.OfSeverity(LogSeverity.Warning).Count);
        }

        // The second host starts with an empty log but reads the same store, so a default that was
        // not saved would be warned about again here.
        using (var again = new TestHost())
        {
            StartData();
            Assert.Empty(again.Logs.OfSeverity(LogSeverity.Warning));
        }

        Assert.Single(Directory.GetFiles(_directory, "prefs.db.bad-*"));
    }

    [Theory]
    [InlineData("Level", int.MaxValue)]
    [InlineData("Money", 0)]
    [InlineData("WinsInARow", 12)]
    public void A_stored_value_in_range_is_used_without_a_word(string key, int stored)
    {
        using var host = new TestHost();
        _store.SetInt(key, stored);

        StartData();

        Assert.Equal(stored, _store.GetInt(key));
        Assert.Empty(host.Logs.Entries);
        Assert.Empty(Directory.GetFiles(_directory, "prefs.db.bad-*"));
    }

    /// <summary>A NULL kind, set by another program after the store opened or left by a table that allowed it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stored_value_without_a_kind_is_a_bad_value_like_any_other(bool whileOpen)
    {
        using var host = new TestHost();
        var path = Path.Combine(_directory, "kindless", "prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("Money", 3);
        }

        // The table is made anew without NOT NULL on `kind`, so that the row for "Level" can be
        // inserted with no kind.
        const string Kindless = "DROP TABLE preferences; CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT, value);"
            + "INSERT INTO preferences VALUES ('Money', 'int', 3), ('Level', NULL, 5);";
        // Opened before the table is swapped, the store meets the missing kind only when the value
        // is read; opened afterwards, it finds it already in the file. The two cases word the
        // warning differently, but each gives one warning and one copy.
        using var opened = whileOpen ? PreferenceStore.Open(path) : null;
        Execute(path, Kindless);
        using var kindless = opened ?? PreferenceStore.Open(path);

        var data = StartData(kindless);

        Assert.Equal((0, 3), (data.Level.Value, data.Money.Value));
        var warning = Assert.Single(host.Logs.OfSeverity(LogSeverity.Warning)).Message;
        Assert.Contains(whileOpen ? "the stored \"Level\" holds 5 (stored with no kind)" : "'Level' = 5 (no kind)", warning, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "prefs.db.bad-*"));
        using var reopened = PreferenceStore.Open(path);
        // Reading through a fresh store shows that the mended values reached the file; the -1
        // fallback would reveal a missing "Level".
        Assert.Equal((0, 3), (reopened.GetInt("Level", -1), reopened.GetInt("Money")));
    }

    private static void Execute(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, which would otherwise
        // stay open and could block the deletion of the directory.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // After the host is made, which may set up a store of its own.
    private MData StartData() => StartData(_store);

    /// <summary>
    /// The store has to be set first, because the new object is active and `MData` reads its values
    /// as soon as it is added.
    /// </summary>
    private static MData StartData(PreferenceStore store)
    {
        Preferences.Current = store;
        return new GameObject("MData").AddComponent<MData>();
    }
}
