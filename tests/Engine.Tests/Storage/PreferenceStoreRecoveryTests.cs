/*
 * Checks what PreferenceStore.Open does with a file that is not a sound database: it moves the
 * file aside under a time-stamped name, logs an error and starts an empty store at the old path.
 * If the move fails, it refuses instead and leaves the file in place. The tests plant a file, or
 * damage a saved one, then open it with a FixedClock so that MovedPath can be known in advance.
 * LogScope captures the entries they inspect.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Engine.Tests.Diagnostics;

namespace Corvane.Engine.Tests.Storage;

public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    /// <summary>
    /// Only a name is chosen here. Tests that plant a file create the folder first; the others
    /// leave that to Open.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "corvane-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly LogScope _log = new();

    private string StorePath => Path.Combine(_directory, "preferences.db");

    /// <summary>
    /// The suffix is Now written as date and time, so the two must change together.
    /// </summary>
    private string MovedPath => StorePath + ".corrupt-20250304-050607";

    public void Dispose()
    {
        _log.Dispose();
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public void Garbage_file_is_moved_aside_and_the_store_starts_from_defaults()
    {
        Directory.CreateDirectory(_directory);
        // The bytes begin 0, 37, 74, which is not the text that starts an SQLite file.
        byte[] garbage = [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251))];
        File.WriteAllBytes(StorePath, garbage);

        using (var store = PreferenceStore.Open(StorePath, new FixedClock(Now)))
        {
            Assert.True(File.Exists(MovedPath));
            Assert.Equal(garbage, File.ReadAllBytes(MovedPath));

            var error = Assert.Single(_log.Capture.OfSeverity(LogSeverity.Error));
            Assert.Contains(StorePath, error.Message, StringComparison.Ordinal);
            Assert.Contains(MovedPath, error.Message, StringComparison.Ordinal);

            // The replacement is again a store on disk, not one in memory; the reopening below
            // confirms that its value was kept.
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.GetInt("Level"));
            Assert.Equal("", store.GetString("Name"));
            store.SetInt("Level", 2);
        }

        using var reopened = PreferenceStore.Open(StorePath, new FixedClock(Now));
        Assert.Equal(2, reopened.GetInt("Level"));
        // Still the one error from the first opening: the new file is sound and is not moved
        // again.
        Assert.Single(_log.Capture.OfSeverity(LogSeverity.Error));
    }

    // A file name that SQLite opens (with "-journal" it still fits the 255 bytes a name may have) but whose
    // names aside (".bad-…" or ".corrupt-…" and the time) do not fit, so copying or moving it aside fails.
    private string LongStorePath => Path.Combine(_directory, new string('p', 237) + ".db");

    /// <summary>
    /// The name has 240 characters. With "-journal" it comes to 248, but ".bad-" and the time add
    /// 20 and make 260, over the limit of 255.
    /// </summary>
    [Fact]
    public void A_copy_aside_that_fails_is_logged_and_the_store_goes_on_taking_changes()
    {
        using (var store = PreferenceStore.Open(LongStorePath, new FixedClock(Now)))
        {
            store.SetInt("Level", -5);
            store.CopyAsideOnce("bad");
            store.SetInt("Level", 0);
        }

        Assert.Contains(LongStorePath, Assert.Single(_log.Capture.OfSeverity(LogSeverity.Error)).Message, StringComparison.Ordinal);
        // The failed copy leaves no partial file behind, and closing the store leaves no journal.
        Assert.Equal([LongStorePath], Directory.GetFiles(_directory));
        using var reopened = PreferenceStore.Open(LongStorePath, new FixedClock(Now));
        Assert.Equal(0, reopened.GetInt("Level"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_refused_and_left_as_it_was()
    {
        Directory.CreateDirectory(_directory);
        byte[] garbage = [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251))];
        File.WriteAllBytes(LongStorePath, garbage);

        // With ".corrupt-" and the time the name would be 264 characters, so the move fails. Open
        // then throws rather than replace a file it could not preserve.
        var refusal = Assert.Throws<PreferenceFileRefusedException>(() => PreferenceStore.Open(LongStorePath, new FixedClock(Now)));

        Assert.Contains("cannot be moved aside", refusal.Message, StringComparison.Ordinal);
        Assert.Equal(garbage, File.ReadAllBytes(LongStorePath));
        Assert.Equal([LongStorePath], Directory.GetFiles(_directory));
    }

    [Fact]
    public void Moved_aside_names_do_not_collide()
    {
        Directory.CreateDirectory(_directory);
        // Takes the name that this opening would use, so the store has to choose another and must
        // not overwrite the earlier file.
        File.WriteAllText(MovedPath, "an earlier casualty");
        File.WriteAllText(StorePath, "not a database, but long enough to have a header of sorts............");

        using var store = PreferenceStore.Open(StorePath, new FixedClock(Now));

        Assert.Equal("an earlier casualty", File.ReadAllText(MovedPath));
        Assert.True(File.Exists(MovedPath + "-2"));
        Assert.True(_log.Capture.Contains(LogSeverity.Error, MovedPath + "-2"));
    }

    [Fact]
    public void A_database_damaged_inside_is_moved_aside()
    {
        using (var store = PreferenceStore.Open(StorePath))
        {
            // About 20,000 characters of values, far more than one 4096-byte page, so there are
            // table pages to damage after the first.
            for (var i = 0; i < 200; i++)
            {
                store.SetString($"key{i}", new string('x', 100));
            }
        }

        // Keep the header (page 1) intact and scribble over the table's pages.
        var bytes = File.ReadAllBytes(StorePath);
        Array.Fill(bytes, (byte)0xA5, 4096, bytes.Length - 4096);
        File.WriteAllBytes(StorePath, bytes);

        using var recovered = PreferenceStore.Open(StorePath, new FixedClock(Now));

        // Asserted before any key is read: damage behind an intact header has to be found by Open
        // itself.
        Assert.True(File.Exists(MovedPath));
        Assert.True(_log.Capture.Contains(LogSeverity.Error, MovedPath));
        Assert.False(recovered.HasKey("key0"));
    }

    [Fact]
    public void Empty_file_is_a_valid_empty_store()
    {
        Directory.CreateDirectory(_directory);
        // SQLite takes a file of zero bytes as a new, empty database, so nothing is moved and
        // nothing is logged at any severity.
        File.WriteAllBytes(StorePath, []);

        using var store = PreferenceStore.Open(StorePath, new FixedClock(Now));

        Assert.False(File.Exists(MovedPath));
        Assert.Empty(_log.Capture.Entries);
        store.SetString("a", "b");
        Assert.Equal("b", store.GetString("a"));
    }
}
