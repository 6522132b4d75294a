/*
 * Builds preference files with a wrong table definition, extra schema objects or bad rows, opens a
 * store on them and checks the repair. Execute writes the file over its own connection, normally
 * before the store opens; opening then copies the file aside, rebuilds the table and logs one
 * warning that names the fault and the values left out. A fixed clock makes the name of the copy
 * predictable. One test changes the table under an open store instead, to see how a single bad row
 * reads.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Engine.Tests.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Corvane.Engine.Tests.Storage;

/// <summary>A preferences table the store cannot write as it should is copied aside once and rebuilt with the values that still read.</summary>
public sealed class PreferenceTableRebuildTests : IDisposable
{
    /// <summary>
    /// CopyPath spells out this same moment, 2025-03-04 05:06:07, as 20250304-050607, so the two
    /// must be changed together.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    private readonly string _directory = Directory.CreateTempSubdirectory("corvane-prefs-table-").FullName;
    private readonly LogScope _log = new();

    private string StorePath => Path.Combine(_directory, "prefs.db");

    private string CopyPath => StorePath + ".bad-20250304-050607";

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>
    /// The file as some other program or an old mistake left it (Level 12, Money 3 and a name written as the game
    /// would), what the warning says was wrong, and the Level that reads back (0 where it could not be carried).
    /// </summary>
    public static TheoryData<string, string, int> Tables => new()
    {
        {
            "CREATE TABLE preferences (key TEXT NOT NULL, kind TEXT NOT NULL, value);" + GoodRows,
            "its definition is 'CREATE TABLE preferences (key TEXT NOT NULL, kind TEXT NOT NULL, value)'", 12
        },
        {
            "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value, note TEXT NOT NULL DEFAULT '');" + GoodRows,
            "note TEXT NOT NULL", 12
        },
        {
            "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value TEXT);" + GoodRows,
            "value TEXT)'", 12
        },
        {
            "CREATE TABLE old_rows (key, kind, value); CREATE VIEW preferences AS SELECT key, kind, value FROM old_rows;" + GoodRows.Replace("preferences", "old_rows", StringComparison.Ordinal),
            "it is a view", 12
        },
        {
            Definition + GoodRows + "CREATE TRIGGER no_new_keys BEFORE INSERT ON preferences BEGIN SELECT RAISE(ABORT, 'no new keys'); END;",
            "it has the trigger 'no_new_keys'", 12
        },
        {
            Definition + GoodRows + "CREATE UNIQUE INDEX no_equal_values ON preferences (value);",
            "it has the index 'no_equal_values'", 12
        },
        {
            "CREATE TABLE preferences (id INTEGER PRIMARY KEY, payload BLOB); INSERT INTO preferences (payload) VALUES (x'00');",
            "its rows, which cannot be read as keys, kinds and values", 0
        },
        {
            "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT, value);"
                + "INSERT INTO preferences VALUES ('Level', NULL, 12), ('Money', 'int', 3), ('Name', 'string', 'Ada');",
            "left out: 'Level' = 12 (no kind)", 0
        },
        {
            "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value TEXT);"
                + "INSERT INTO preferences VALUES ('Level', 'int', '12abc'), ('Money', 'int', 3), ('Name', 'string', 'Ada');",
            "left out: 'Level' = \"12abc\" (stored as int)", 0
        },
    };

    /// <summary>
    /// A table the store accepts. The trigger and index cases start from it, so the added object is
    /// the only thing wrong with them.
    /// </summary>
    private static string Definition => "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value);";

    /// <summary>
    /// The column names are listed so that the same insert also fits the table with the extra note
    /// column, which then takes its default.
    /// </summary>
    private static string GoodRows => "INSERT INTO preferences (key, kind, value) VALUES ('Level', 'int', 12), ('Money', 'int', 3), ('Name', 'string', 'Ada');";

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_other_than_the_stores_is_copied_aside_once_rebuilt_with_what_reads_and_takes_changes_that_last(string sql, string wrong, int level)
    {
        Execute(sql);
        // Read before the store opens, since opening rebuilds the file. The copy must match these
        // bytes exactly.
        var original = File.ReadAllBytes(StorePath);

        using (var store = PreferenceStore.Open(StorePath, new FixedClock(Now)))
        {
            var warning = Assert.Single(_log.Capture.OfSeverity(LogSeverity.Warning));
            Assert.Contains($"'{StorePath}'", warning.Message, StringComparison.Ordinal);
            Assert.Contains(wrong, warning.Message, StringComparison.Ordinal);
            Assert.Equal(original, File.ReadAllBytes(CopyPath));
            // Where Level was left out the key is missing, and GetInt gives 0 when no default is
            // passed.
            Assert.Equal(level, store.GetInt("Level"));
            // Won is a new key with the same value as Money, so a surviving insert trigger or
            // unique index on value would refuse it. Level then covers replacing a key that may
            // already exist.
            store.SetInt("Won", 3);
            store.SetInt("Level", 13);
        }

        // The clock is a second ahead, so a second repair would leave a copy under another name.
        // The single warning and single copy below show that the rebuilt table was accepted.
        using var reopened = PreferenceStore.Open(StorePath, new FixedClock(Now.AddSeconds(1)));
        Assert.Equal((3, 13), (reopened.GetInt("Won"), reopened.GetInt("Level")));
        // One of the cases expecting 0 has no readable keys at all, so Money and Name are checked
        // only where Level was carried over.
        if (level != 0)
        {
            Assert.Equal((3, "Ada"), (reopened.GetInt("Money"), reopened.GetString("Name")));
        }

        Assert.Single(_log.Capture.OfSeverity(LogSeverity.Warning));
        Assert.Empty(_log.Capture.OfSeverity(LogSeverity.Error));
        Assert.Single(Directory.GetFiles(_directory, "prefs.db.bad-*"));
    }

    [Fact]
    public void Numbers_a_text_column_turned_into_text_come_back_as_their_kind_and_only_clean_ones()
    {
        // A column declared TEXT turns inserted numbers into text, so 40 is held as '40' and 0.25
        // as '0.25'. The kind column is what tells the rebuild which of them to turn back into
        // numbers.
        Execute("CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value TEXT);"
            + "INSERT INTO preferences VALUES ('Level', 'int', 40), ('Money', 'int', '-7'), ('Padded', 'int', '007'), ('Big', 'int', '3000000000'),"
            + "('Volume', 'float', 0.25), ('Muted', 'float', NULL), ('Name', 'string', '12'), ('Odd', 'blob', 'x');");

        using var store = PreferenceStore.Open(StorePath, new FixedClock(Now));

        // Name holds '12' with kind string, so it stays text although it looks like a number.
        Assert.Equal((40, -7, 0.25f, "12"), (store.GetInt("Level"), store.GetInt("Money"), store.GetFloat("Volume"), store.GetString("Name")));
        // A float stored as NULL stands for NaN, so it counts as a value that was carried over and
        // the default of 1 is not used.
        Assert.True(float.IsNaN(store.GetFloat("Muted", 1f)));
        // '007' is not the plain way to write 7, 3000000000 is above the int limit of 2147483647,
        // and blob is not a kind the store reads.
        Assert.False(store.HasKey("Padded") || store.HasKey("Big") || store.HasKey("Odd"));
        var warning = Assert.Single(_log.Capture.OfSeverity(LogSeverity.Warning)).Message;
        Assert.Contains("rebuilt with 5 values carried over; left out: 'Padded' = \"007\" (stored as int), 'Big' = \"3000000000\" (stored as int), 'Odd' = \"x\" (stored as blob)", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_kind_made_null_by_another_program_while_the_store_is_open_reads_as_unreadable()
    {
        // Opened before the table is swapped, so the repair made on opening has no part in this
        // test.
        using var store = PreferenceStore.Open(StorePath, new FixedClock(Now));
        store.SetInt("Level", 12);
        Execute("DROP TABLE preferences; CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT, value); INSERT INTO preferences VALUES ('Level', NULL, 12);");

        var read = store.ReadInt("Level");

        // ReadInt tells a bad row from a missing one and can show its content, while GetInt just
        // falls back to the default.
        Assert.Equal((StoredState.Unreadable, "12 (stored with no kind)"), (read.State, read.Shown));
        Assert.Equal(5, store.GetInt("Level", 5));
    }

    /// <summary>
    /// Runs a batch of statements, creating the file if it is missing. Without pooling the file is
    /// closed on return, so its bytes can be read and the store can open it.
    /// </summary>
    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
