using Microsoft.Data.Sqlite;

namespace Corvane.Platewise.Reliability;

/// <summary>What a preference file holds after a run: SQLite's integrity verdict and the two counters that must never go back.</summary>
public sealed record SavedProgress(string Integrity, int Level, int Money)
{
    /// <summary>
    /// Opens the file as the game would (a journal left by a killed run is rolled back), checks it and reads
    /// <c>Level</c> and <c>Money</c> (0 when absent). No file yet reads as a fresh start.
    /// </summary>
    public static SavedProgress Read(string path)
    {
        if (!File.Exists(path))
        {
            return new SavedProgress("ok", 0, 0);
        }

        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        var integrity = check.ExecuteScalar() as string ?? "no answer";
        return new SavedProgress(integrity, Counter(connection, "Level"), Counter(connection, "Money"));
    }

    private static int Counter(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM preferences WHERE key = $key AND kind = 'int'";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is long value ? (int)value : 0;
    }
}
