/*
 * Checks what a preference store does with changes its file refuses: they stay readable through
 * the store, wait, and go out with a later write, with Save or at close. xUnit builds the class
 * anew for each test case, so each starts with an empty folder, its own log scope and a fault
 * switch that is off. Setting Failure on the switch makes the store's writes fail, and null lets
 * them through again. Reads through the store show the values a caller gets, while FileRows opens
 * the same file separately and shows what was really written.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Engine.Tests.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Corvane.Engine.Tests.Storage;

public sealed class PreferenceStoreWriteFaultTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("corvane-prefs-faults-").FullName;
    private readonly LogScope _log = new();
    private readonly SwitchableWriteFaults _faults = new();

    private string StorePath => Path.Combine(_directory, "prefs.db");

    /// <summary>
    /// SQLite's own result codes beside the text that goes with them. The text is also looked for
    /// in the logged error, so the cause has to reach the log.
    /// </summary>
    public static TheoryData<string, int> Faults => new()
    {
        { "database or disk is full", 13 },
        { "attempt to write a readonly database", 8 },
        { "disk I/O error", 10 },
    };

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Changes_the_file_cannot_take_are_kept_logged_once_and_saved_with_the_next_change_that_gets_through(string message, int code)
    {
        using var store = PreferenceStore.Open(StorePath, faults: _faults);
        store.SetInt("Level", 1);
        // Set only after Level 1 has reached the file, so the refused changes have an older stored
        // value to be told apart from.
        _faults.Failure = new SqliteException(message, code);

        store.SetInt("Level", 2);
        store.SetInt("Money", 50);
        store.SetString("Name", "Ada");
        store.DeleteKey("Name");

        // The store answers from the waiting changes, including the delete: Name was set and
        // removed while nothing could be written.
        Assert.Equal((2, 50, false), (store.GetInt("Level"), store.GetInt("Money"), store.HasKey("Name")));
        // Four changes were refused in a row, yet one error is logged for the whole run of
        // failures.
        var error = Assert.Single(_log.Capture.OfSeverity(LogSeverity.Error));
        Assert.Contains(StorePath, error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Equal(new Dictionary<string, long> { ["Level"] = 1 }, FileRows());

        _faults.Failure = null;
        // An unrelated change is enough to carry the waiting ones along. Name leaves no row,
        // because its delete came after its set.
        store.SetInt("Sound", 1);

        Assert.Equal(new Dictionary<string, long> { ["Level"] = 2, ["Money"] = 50, ["Sound"] = 1 }, FileRows());
        Assert.Single(_log.Capture.OfSeverity(LogSeverity.Error));
        Assert.Contains(_log.Capture.OfSeverity(LogSeverity.Info), entry => entry.Message.Contains("takes changes again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_after_recovery_is_logged_again_and_a_waiting_delete_of_everything_comes_before_later_values()
    {
        using var store = PreferenceStore.Open(StorePath, faults: _faults);
        store.SetInt("Level", 4);
        _faults.Failure = new SqliteException("database or disk is full", 13);
        store.SetInt("Level", 5);
        // The write of Money ends the first run of failures, so the next refusal counts as a new
        // one and gives the second error expected below.
        _faults.Failure = null;
        store.SetInt("Money", 1);
        _faults.Failure = new SqliteException("database or disk is full", 13);

        // The order matters here: were the waiting delete applied after Money = 2, that value
        // would be lost, and were it dropped, Level = 5 would survive in the file.
        store.DeleteAll();
        store.SetInt("Money", 2);

        Assert.Equal((0, 2), (store.GetInt("Level", 0), store.GetInt("Money")));
        Assert.Equal(2, _log.Capture.OfSeverity(LogSeverity.Error).Count());
        Assert.Equal(new Dictionary<string, long> { ["Level"] = 5, ["Money"] = 1 }, FileRows());

        _faults.Failure = null;
        store.SetFloat("Volume", 0.5f);

        // Volume shows as 0 because FileRows casts 0.5 to an integer, which cuts off the fraction.
        Assert.Equal(new Dictionary<string, long> { ["Money"] = 2, ["Volume"] = 0 }, FileRows());
    }

    [Fact]
    public void Changes_made_together_reach_the_file_together_when_the_outermost_scope_ends_or_not_at_all()
    {
        using var store = PreferenceStore.Open(StorePath, faults: _faults);
        store.SetInt("Level", 4);

        using (store.ChangeTogether())
        {
            store.SetInt("Money", 250);
            // Closing this inner scope must write nothing. The file still shows only Level 4
            // further down, until the outer scope ends.
            using (store.ChangeTogether())
            {
                store.SetInt("Level", 5);
            }

            store.DeleteKey("Claim");
            Assert.Equal((5, 250), (store.GetInt("Level"), store.GetInt("Money")));
            Assert.Equal(new Dictionary<string, long> { ["Level"] = 4 }, FileRows());
        }

        Assert.Equal(new Dictionary<string, long> { ["Level"] = 5, ["Money"] = 250 }, FileRows());

        // The fault is on before the scope opens and still on when it ends, so the write as a
        // whole is refused and both values wait together.
        _faults.Failure = new SqliteException("database or disk is full", 13);
        using (store.ChangeTogether())
        {
            store.SetInt("Money", 300);
            store.SetInt("Level", 6);
        }

        Assert.Equal(new Dictionary<string, long> { ["Level"] = 5, ["Money"] = 250 }, FileRows());
        _faults.Failure = null;
        store.SetInt("Sound", 1);

        Assert.Equal(new Dictionary<string, long> { ["Level"] = 6, ["Money"] = 300, ["Sound"] = 1 }, FileRows());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changes_left_waiting_by_a_fault_are_written_by_save_or_at_close_once_the_file_takes_them_again(bool save)
    {
        using (var store = PreferenceStore.Open(StorePath, faults: _faults))
        {
            store.SetInt("Level", 4);
            _faults.Failure = new SqliteException("database or disk is full", 13);
            store.SetInt("Level", 5);
            store.SetString("Name", "Ada");
            // Clearing the fault writes nothing by itself. Either Save or the Dispose at the end
            // of the using block has to push Level and Name out.
            _faults.Failure = null;
            if (save)
            {
                store.Save();
                Assert.Empty(store.UnsavedChanges);
            }
        }

        using var reopened = PreferenceStore.Open(StorePath);
        Assert.Equal((5, "Ada"), (reopened.GetInt("Level"), reopened.GetString("Name")));
    }

    [Fact]
    public void Changes_the_file_still_refuses_at_close_are_named_and_a_scope_left_open_is_not_written_in_part()
    {
        // Closed by hand rather than with using, because UnsavedChanges is read after Dispose.
        var store = PreferenceStore.Open(StorePath, faults: _faults);
        store.SetInt("Level", 4);
        store.SetString("Name", "Ada");
        _faults.Failure = new SqliteException("database or disk is full", 13);
        store.SetInt("Level", 5);
        store.DeleteKey("Name");
        store.Dispose();

        Assert.Equal(["Level = 5 (int)", "Name deleted"], store.UnsavedChanges);

        _faults.Failure = null;
        var open = PreferenceStore.Open(StorePath, faults: _faults);
        // The scope is dropped without being disposed, so the store closes with it still open. No
        // fault is set now, so the open scope alone keeps Money and Level out of the file.
        _ = open.ChangeTogether();
        open.SetInt("Money", 300);
        open.SetInt("Level", 6);
        open.Dispose();

        // The names come in the order the changes were made, not sorted by key.
        Assert.Equal(["Money = 300 (int)", "Level = 6 (int)"], open.UnsavedChanges);
        Assert.Equal(new Dictionary<string, long> { ["Level"] = 4, ["Name"] = 0 }, FileRows());
    }

    // What another reader of the file sees: every key with its value as a whole number, after an integrity check.
    private Dictionary<string, long> FileRows()
    {
        // Read-only, so looking cannot alter or create the file, and unpooled, so the handle is
        // released on return and Dispose can delete the folder.
        using var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", check.ExecuteScalar());
        using var command = connection.CreateCommand();
        // In SQLite a text that does not start with a number casts to 0, so 'Ada' is reported as
        // 0.
        command.CommandText = "SELECT key, CAST(value AS INTEGER) FROM preferences ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, long>();
        while (reader.Read())
        {
            rows[reader.GetString(0)] = reader.GetInt64(1);
        }

        return rows;
    }
}
