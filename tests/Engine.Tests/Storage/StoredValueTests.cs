/*
 * Checks how a store reports rows whose kind or value does not fit the type asked for, and how it
 * copies its file aside. Poke plants a row over a second connection, after the store has been
 * opened and the table exists. The Read methods then give a state, a value and a text for
 * messages, while the Get methods reduce the same row to a value or the caller's default. The copy
 * tests use a fixed clock, because the time becomes part of the file name.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Engine.Tests.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Corvane.Engine.Tests.Storage;

/// <summary>Reading what a key really holds, as a file edited by hand or by an older build may hold it.</summary>
public sealed class StoredValueTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    private readonly string _directory = Directory.CreateTempSubdirectory("corvane-stored-").FullName;
    private readonly LogScope _log = new();

    private string StorePath => Path.Combine(_directory, "prefs.db");

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>
    /// The third column of a row is a piece of SQL, so 2.5 is stored as a real and 'abc' as text. A
    /// null kind means no row is planted. The shown text names the stored kind only when it differs
    /// from int, as in 7 (stored as float).
    /// </summary>
    [Theory]
    [InlineData(null, null, StoredState.Absent, 0, "")]
    [InlineData("int", "-5", StoredState.Readable, -5, "-5")]
    [InlineData("int", "NULL", StoredState.Unreadable, 0, "NULL")]
    [InlineData("int", "'abc'", StoredState.Unreadable, 0, "\"abc\"")]
    [InlineData("int", "2.5", StoredState.Unreadable, 0, "2.5")]
    [InlineData("int", "3000000000", StoredState.Unreadable, 0, "3000000000")]
    [InlineData("string", "'7'", StoredState.Unreadable, 0, "\"7\" (stored as string)")]
    [InlineData("float", "7.0", StoredState.Unreadable, 0, "7 (stored as float)")]
    public void An_int_is_readable_only_as_a_32_bit_integer_stored_as_an_int(string? kind, string? sqlValue, StoredState state, int value, string shown)
    {
        using var store = PreferenceStore.Open(StorePath);
        if (kind is not null)
        {
            Poke(store, "Level", kind, sqlValue!);
        }

        // Compares state, value and text in one go. An unreadable row must carry the value 0, not
        // a partly converted number.
        Assert.Equal(new StoredValue<int>(state, value, shown), store.ReadInt("Level"));
        // Absent and unreadable look alike here: both give the default of 42.
        Assert.Equal(state == StoredState.Readable ? value : 42, store.GetInt("Level", 42));
    }

    /// <summary>A text the SQL makes, and how a message shows it: whole up to 200 characters, else the first 200 and the length.</summary>
    public static TheoryData<string, string> LongTexts() => new()
    {
        { "substr(hex(zeroblob(100)), 1, 200)", $"\"{new string('0', 200)}\" (stored as string)" },
        { "substr(hex(zeroblob(101)), 1, 201)", $"\"{new string('0', 200)}...\" (201 characters) (stored as string)" },
        { "hex(zeroblob(5000000))", $"\"{new string('0', 200)}...\" (10,000,000 characters) (stored as string)" },
        { "'a' || replace(hex(zeroblob(101)), '00', char(128512))", $"\"a{string.Concat(Enumerable.Repeat("\U0001F600", 99))}...\" (203 characters) (stored as string)" },
    };

    /// <summary>
    /// hex gives two characters for each byte, so 100 zero bytes make exactly 200 characters and
    /// are shown whole. The last case is one letter and 101 emoji of two UTF-16 units each, 203 in
    /// all. A cut at 200 would split the hundredth emoji, so the text stops after 99 of them, at
    /// 199 units.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongTexts))]
    public void A_long_text_is_quoted_up_to_200_characters_with_its_length(string sqlValue, string shown)
    {
        using var store = PreferenceStore.Open(StorePath);
        Poke(store, "Level", "string", sqlValue);

        Assert.Equal(shown, store.ReadInt("Level").Shown);
    }

    /// <summary>
    /// A whole number such as 2 is a valid float even when SQLite holds it as an integer. The kind
    /// must still match: a 1 stored as int is refused.
    /// </summary>
    [Theory]
    [InlineData("float", "NULL", StoredState.Readable)]
    [InlineData("float", "2", StoredState.Readable)]
    [InlineData("float", "'loud'", StoredState.Unreadable)]
    [InlineData("int", "1", StoredState.Unreadable)]
    public void A_float_is_readable_as_a_number_or_the_null_that_stands_for_nan(string kind, string sqlValue, StoredState state)
    {
        using var store = PreferenceStore.Open(StorePath);
        Poke(store, "Volume", kind, sqlValue);

        Assert.Equal(state, store.ReadFloat("Volume").State);
    }

    /// <summary>
    /// NULL has a meaning for floats only, so as a string it is unreadable and GetString gives the
    /// default.
    /// </summary>
    [Theory]
    [InlineData("string", "'guest'", StoredState.Readable)]
    [InlineData("string", "NULL", StoredState.Unreadable)]
    [InlineData("int", "3", StoredState.Unreadable)]
    public void A_string_is_readable_only_as_text_stored_as_a_string(string kind, string sqlValue, StoredState state)
    {
        using var store = PreferenceStore.Open(StorePath);
        Poke(store, "Name", kind, sqlValue);

        Assert.Equal(state, store.ReadString("Name").State);
        Assert.Equal(state == StoredState.Readable ? "guest" : "-", store.GetString("Name", "-"));
    }

    [Fact]
    public void The_file_is_copied_aside_once_with_the_time_in_its_name_before_values_are_replaced()
    {
        using var store = PreferenceStore.Open(StorePath, new FixedClock(Now));
        store.SetInt("Level", -5);

        // Taken while Level is still -5. The second call comes after the change to 0 and must
        // neither add a copy nor refresh this one.
        store.CopyAsideOnce("bad");
        store.SetInt("Level", 0);
        store.CopyAsideOnce("bad");

        var copy = StorePath + ".bad-20250304-050607";
        Assert.Equal([copy], Directory.GetFiles(_directory, "prefs.db.bad-*"));
        // The copy is a complete database that a store can open, and it still has the old value.
        using (var copied = PreferenceStore.Open(copy))
        {
            Assert.Equal(-5, copied.GetInt("Level"));
        }

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Contains(copy, Assert.Single(_log.Capture.OfSeverity(LogSeverity.Info)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_store_on_the_same_second_does_not_overwrite_the_first_copy()
    {
        using (var first = PreferenceStore.Open(StorePath, new FixedClock(Now)))
        {
            first.CopyAsideOnce("bad");
        }

        using var second = PreferenceStore.Open(StorePath, new FixedClock(Now));
        // The limit of one copy applies to each store object, so this one copies again. Its clock
        // gives the same time stamp, so the name needs something more after it, which the pattern
        // below allows for.
        second.CopyAsideOnce("bad");

        Assert.Equal(2, Directory.GetFiles(_directory, "prefs.db.bad-20250304-050607*").Length);
    }

    [Fact]
    public void A_store_in_memory_has_no_file_to_copy()
    {
        using var store = PreferenceStore.InMemory();

        // With no file behind the store the call does nothing, and it logs nothing either.
        store.CopyAsideOnce("bad");

        Assert.Empty(_log.Capture.Entries);
    }

    // Writes a row as another program (or a hand edit) might have: any kind, any SQLite value.
    private static void Poke(PreferenceStore store, string key, string kind, string sqlValue)
    {
        // The table must already exist, so a store has to be open on the file first. Pooling is
        // off so that no handle outlives the call and blocks deleting the folder.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store.FilePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // The value goes in as SQL text so the caller can choose its storage class or use an
        // expression, which a bound parameter would not allow. Key and kind are plain texts and
        // are bound.
        command.CommandText = $"INSERT OR REPLACE INTO preferences (key, kind, value) VALUES ($key, $kind, {sqlValue})";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$kind", kind);
        command.ExecuteNonQuery();
    }
}
