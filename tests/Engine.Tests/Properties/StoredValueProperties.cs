/*
 * Feeds PreferenceStore generated SQLite files and checks that reads neither throw nor misreport a
 * kind. One property writes rows straight through SQLite, bypassing the store's setters, and
 * predicts the state of each read from the last row written for its key. The other overwrites and
 * cuts the bytes of a file the store made itself, and expects Open to give a working store or to
 * refuse and leave the bytes alone. Iterations share StorePath, so they must not overlap, and each
 * one first clears what the previous one left.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Engine.Testing.Properties;
using Corvane.Engine.Tests.Diagnostics;
using Corvane.Engine.Tests.Storage;
using CsCheck;
using Microsoft.Data.Sqlite;

namespace Corvane.Engine.Tests.Properties;

/// <summary>
/// Hostile preference files: whatever rows or bytes the file holds, opening it and reading every key as every
/// kind answers a value or the default, and a value is readable only when it was stored as that kind.
/// </summary>
public sealed class StoredValueProperties : IDisposable
{
    private const int Iterations = 150;

    private static readonly DateTimeOffset Now = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    /// <summary>
    /// Rows and checks draw on the same list, so keys without a row are read as well. "Level" and
    /// "Level " must stay two different keys.
    /// </summary>
    private static readonly string[] Keys = ["Level", "Money", "SoundEnabled", "", "Level ", "💾"];

    private static readonly Gen<object?> AnyValue = Gen.OneOf<object?>(
        Gen.Long.Select(value => (object?)value),
        Gen.Double.Select(value => (object?)value),
        HostileText.Fragment.Select(value => (object?)value),
        Gen.Byte.Array[0, 16].Select(value => (object?)value),
        Gen.Const(() => (object?)null));

    /// <summary>
    /// Seven or more rows over six keys must repeat a key, so replacement of an earlier row is
    /// exercised too.
    /// </summary>
    private static readonly Gen<(string Key, string Kind, object? Value)[]> Rows =
        Gen.Select(Gen.OneOf(Keys), Gen.OneOf(Gen.OneOf("int", "float", "string"), HostileText.Fragment), AnyValue).Array[0, 8];

    private readonly string _directory = Directory.CreateTempSubdirectory("corvane-prefs-props-").FullName;
    private readonly LogScope _log = new();

    private string StorePath => Path.Combine(_directory, "prefs.db");

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void Any_stored_row_reads_as_its_own_kind_or_as_the_default()
    {
        HostileText.Check(
            Rows,
            rows =>
            {
                WriteRows(rows);
                using var store = PreferenceStore.Open(StorePath, new FixedClock(Now));
                foreach (var key in Keys)
                {
                    // INSERT OR REPLACE leaves the last row of a key in the table, so the last
                    // match is the one the store should see. Without a match the tuple holds
                    // nulls, and present alone decides the outcome.
                    var last = rows.LastOrDefault(row => row.Key == key);
                    var present = rows.Any(row => row.Key == key);
                    AssertRead(store.ReadInt(key), present, last.Kind == "int" && last.Value is long number && number is >= int.MinValue and <= int.MaxValue);
                    // SQLite stores a NaN as NULL, so a null under the kind "float" counts as
                    // readable, as does a whole number.
                    AssertRead(store.ReadFloat(key), present, last.Kind == "float" && last.Value is long or double or null);
                    AssertRead(store.ReadString(key), present, last.Kind == "string" && last.Value is string);
                    // The results are not compared: the calls must not throw, and GetString must
                    // not return null, or Length would fail.
                    _ = store.GetInt(key, 7) + store.GetFloat(key, 7f) + store.GetString(key, "x").Length;
                }
            },
            seed: "aHnIk7YAnz41",
            Iterations,
            _ => 4_000_000);
        Assert.Empty(_log.Capture.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void A_damaged_file_opens_as_a_store_that_answers_defaults_or_values_and_takes_new_ones_or_is_refused_untouched()
    {
        var valid = ValidFileBytes();
        var damaged = Gen.Select(Gen.Int[0, valid.Length - 1].Array[1, 12], Gen.Byte.Array[12], Gen.Int[0, valid.Length])
            .Select((positions, bytes, cut) => Damage(valid, positions, bytes, cut));

        HostileText.Check(
            damaged,
            bytes =>
            {
                // Besides the store file, an earlier iteration may have left a file that was moved
                // aside.
                foreach (var file in Directory.EnumerateFiles(_directory))
                {
                    File.Delete(file);
                }

                File.WriteAllBytes(StorePath, bytes);
                // Declared outside the try so that the catch covers Open alone; a refusal thrown
                // by a later call fails the property.
                PreferenceStore opened;
                try
                {
                    opened = PreferenceStore.Open(StorePath, new FixedClock(Now));
                }
                catch (PreferenceFileRefusedException)
                {
                    Assert.Equal(bytes, File.ReadAllBytes(StorePath));
                    return;
                }

                using var store = opened;
                _ = store.GetInt("Level") + store.GetFloat("Volume") + store.GetString("Name").Length;
                store.SetInt("Level", 3);
                Assert.Equal(3, store.GetInt("Level"));
            },
            seed: "0N0XIzNsQ0O2",
            Iterations,
            _ => 8_000_000);
    }

    private static void AssertRead<T>(StoredValue<T> read, bool present, bool readable)
    {
        Assert.Equal(!present ? StoredState.Absent : readable ? StoredState.Readable : StoredState.Unreadable, read.State);
        Assert.NotNull(read.Shown);
    }

    /// <summary>
    /// Overwrites the chosen positions, then keeps the first cut bytes. A cut of 0 still leaves one
    /// byte, and positions beyond the cut have no effect. The bytes array must be at least as long
    /// as positions, hence 12 bytes for at most 12 positions.
    /// </summary>
    private static byte[] Damage(byte[] valid, int[] positions, byte[] bytes, int cut)
    {
        var copy = (byte[])valid.Clone();
        for (var i = 0; i < positions.Length; i++)
        {
            copy[positions[i]] = bytes[i];
        }

        return copy[..Math.Max(cut, 1)];
    }

    /// <summary>
    /// The bytes are read after the using block has closed the store, and the file is deleted so
    /// that the directory is empty again.
    /// </summary>
    private byte[] ValidFileBytes()
    {
        var path = Path.Combine(_directory, "valid.db");
        using (var store = PreferenceStore.Open(path, new FixedClock(Now)))
        {
            store.SetInt("Level", 12);
            store.SetFloat("Volume", 0.5f);
            store.SetString("Name", "Ada");
        }

        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    private void WriteRows((string Key, string Kind, object? Value)[] rows)
    {
        File.Delete(StorePath);
        // Without pooling, disposing the connection really closes the file, so the next iteration
        // can delete it.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The value column has no declared type, so SQLite keeps each value in the storage class
        // it was bound with instead of converting it.
        command.CommandText = "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)";
        command.ExecuteNonQuery();
        foreach (var (key, kind, value) in rows)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT OR REPLACE INTO preferences (key, kind, value) VALUES ($key, $kind, $value)";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$kind", kind);
            // A parameter whose value is a plain null is rejected when the command runs; DBNull
            // stores NULL.
            insert.Parameters.AddWithValue("$value", value ?? DBNull.Value);
            insert.ExecuteNonQuery();
        }
    }
}
