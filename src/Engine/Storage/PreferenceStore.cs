using System.Globalization;
using Corvane.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Corvane.Engine.Storage;

/// <summary>
/// The persistent key-value store for player preferences and progress: int, float and string values by key,
/// in one SQLite table. Every set and delete is its own committed transaction, so a crash without
/// <see cref="Save"/> loses nothing. A value keeps its kind: reading it as another kind gives the default.
/// </summary>
/// <remarks>
/// Opening a file that is not a SQLite database or fails the schema or integrity check moves it aside to
/// <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> (UTC), starts a fresh store and logs an error naming both
/// files. When no file store can be had at all, the store lives in memory and an error says why. A SQLite
/// failure after opening is logged as an error and answered with the default (gets) or nothing done (sets).
/// Use it from one thread at a time (the main thread); calls are serialised by a lock for safety.
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private readonly Lock _gate = new();
    private readonly SqliteConnection _connection;
    private readonly TimeProvider _clock;
    private bool _disposed;
    private bool _copiedAside;

    private PreferenceStore(SqliteConnection connection, string? filePath, TimeProvider clock)
    {
        _connection = connection;
        FilePath = filePath;
        _clock = clock;
    }

    /// <summary>The full path of the database file, or null for a store that lives in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether values survive the process (false for an in-memory store).</summary>
    public bool IsPersistent => FilePath is not null;

    /// <summary>
    /// Opens (creating it and its directory when missing) the store at <paramref name="path"/>. A corrupt or
    /// unreadable file is moved aside, named with the time from <paramref name="clock"/> (the system clock by
    /// default). Never throws for a bad file; the result may be an in-memory store when no file can be used.
    /// </summary>
    public static PreferenceStore Open(string path, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        clock ??= TimeProvider.System;
        var fullPath = Path.GetFullPath(path);
        try
        {
            var directory = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PreferenceStore] Cannot create the folder of '{fullPath}' ({e.Message}); preferences are kept in memory only.");
            return InMemory();
        }

        string reason;
        try
        {
            return new PreferenceStore(OpenChecked(fullPath), fullPath, clock);
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            // Another process holds the file: it is not ours to move aside.
            Log.Error($"[PreferenceStore] '{fullPath}' is in use by another process ({e.Message}); preferences are kept in memory only.");
            return InMemory();
        }
        catch (Exception e) when (e is SqliteException or CorruptStoreException)
        {
            reason = e.Message;
        }

        string movedTo;
        try
        {
            movedTo = AsideName(fullPath, "corrupt", clock);

            // Journal files need no moving: SQLite has already rolled back or discarded them on the failed open.
            File.Move(fullPath, movedTo);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PreferenceStore] The preference file '{fullPath}' is unreadable ({reason}) and could not be moved aside ({e.Message}); preferences are kept in memory only.");
            return InMemory();
        }

        Log.Error($"[PreferenceStore] The preference file '{fullPath}' was unreadable ({reason}); it was moved to '{movedTo}' and preferences start from defaults.");
        try
        {
            return new PreferenceStore(OpenChecked(fullPath), fullPath, clock);
        }
        catch (Exception e) when (e is SqliteException or CorruptStoreException)
        {
            Log.Error($"[PreferenceStore] A fresh preference file '{fullPath}' cannot be created ({e.Message}); preferences are kept in memory only.");
            return InMemory();
        }
    }

    /// <summary>A store that lives in memory and is lost when disposed: for tests and headless runs.</summary>
    public static PreferenceStore InMemory()
    {
        var connection = new SqliteConnection(ConnectionString(":memory:"));
        connection.Open();
        CreateSchema(connection);
        return new PreferenceStore(connection, filePath: null, TimeProvider.System);
    }

    /// <summary>The int stored under the key, or <paramref name="defaultValue"/> when there is no readable int there.</summary>
    public int GetInt(string key, int defaultValue = 0) => ValueOr(ReadInt(key), defaultValue);

    /// <summary>The float stored under the key, or <paramref name="defaultValue"/> when there is no readable float there.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => ValueOr(ReadFloat(key), defaultValue);

    /// <summary>The string stored under the key, or <paramref name="defaultValue"/> when there is no string there.</summary>
    public string GetString(string key, string defaultValue = "") => ValueOr(ReadString(key), defaultValue);

    /// <summary>The key read as an int: readable only for an int within the 32-bit range.</summary>
    public StoredValue<int> ReadInt(string key) =>
        Read(key, IntKind, 0, (type, reader) => type == "integer" && reader.GetInt64(0) is >= int.MinValue and <= int.MaxValue and var number ? (int)number : null);

    /// <summary>The key read as a float: readable for a float (NULL is the NaN that <see cref="SetFloat"/> stores).</summary>
    public StoredValue<float> ReadFloat(string key) =>
        Read(key, FloatKind, 0f, (type, reader) => type switch
        {
            "null" => float.NaN,
            "real" or "integer" => (float)reader.GetDouble(0),
            _ => null,
        });

    /// <summary>The key read as a string.</summary>
    public StoredValue<string> ReadString(string key) =>
        Read(key, StringKind, string.Empty, (type, reader) => type == "text" ? reader.GetString(0) : null);

    /// <summary>
    /// Copies the file to <c>&lt;file&gt;.&lt;label&gt;-&lt;yyyyMMdd-HHmmss&gt;</c> (UTC; <c>-2</c>, <c>-3</c> on
    /// collision) the first time it is asked in this store's life, so that values about to be replaced can still
    /// be looked at; later calls do nothing. An in-memory store has nothing to copy; a failed copy is logged.
    /// </summary>
    public void CopyAsideOnce(string label)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(label);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_copiedAside || FilePath is null)
            {
                return;
            }

            _copiedAside = true;
            try
            {
                // Every change is committed when its call returns, so the file is whole between calls.
                var copy = AsideName(FilePath, label, _clock);
                File.Copy(FilePath, copy);
                Log.Info($"[PreferenceStore] '{FilePath}' was copied to '{copy}' before values in it are replaced.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[PreferenceStore] '{FilePath}' could not be copied aside ({e.Message}).");
            }
        }
    }

    /// <summary>Stores an int under the key (replacing any value of any kind), committed at once.</summary>
    public void SetInt(string key, int value) => Write(key, IntKind, value);

    /// <summary>Stores a float under the key (replacing any value of any kind), committed at once.</summary>
    public void SetFloat(string key, float value) => Write(key, FloatKind, float.IsNaN(value) ? DBNull.Value : (double)value);

    /// <summary>Stores a string under the key (replacing any value of any kind), committed at once.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StringKind, value);
    }

    /// <summary>Whether a value of any kind is stored under the key.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Execute(key, "read", fallback: false, command =>
        {
            command.CommandText = "SELECT 1 FROM preferences WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar() is not null;
        });
    }

    /// <summary>Removes the value under the key, if any, committed at once.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Execute(key, "delete", fallback: 0, command =>
        {
            command.CommandText = "DELETE FROM preferences WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteNonQuery();
        });
    }

    /// <summary>Removes every value, committed at once.</summary>
    public void DeleteAll() =>
        Execute(key: null, "delete all", fallback: 0, command =>
        {
            command.CommandText = "DELETE FROM preferences";
            return command.ExecuteNonQuery();
        });

    /// <summary>
    /// A checkpoint for callers that expect one. Every change is already committed when its call returns
    /// (rollback journal, full synchronous mode), so there is nothing left to flush.
    /// </summary>
    public void Save()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
        }
    }

    /// <summary>Closes the database; later calls throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _connection.Dispose();
        }
    }

    private static T ValueOr<T>(StoredValue<T> stored, T defaultValue) => stored.State == StoredState.Readable ? stored.Value : defaultValue;

    // convert answers the value for a readable SQLite type (typeof: integer, real, text, blob or null), else null.
    private StoredValue<T> Read<T>(string key, string kind, T zero, Func<string, SqliteDataReader, object?> convert)
    {
        ArgumentNullException.ThrowIfNull(key);
        var absent = new StoredValue<T>(StoredState.Absent, zero, string.Empty);
        return Execute(key, "read", absent, command =>
        {
            command.CommandText = "SELECT value, typeof(value), kind FROM preferences WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            using var reader = command.ExecuteReader();
            if (!reader.Read())
            {
                return absent;
            }

            var type = reader.GetString(1);
            var storedKind = reader.GetString(2);
            var shown = Shown(reader, type) + (storedKind == kind ? string.Empty : $" (stored as {storedKind})");
            return storedKind == kind && convert(type, reader) is T value
                ? new StoredValue<T>(StoredState.Readable, value, shown)
                : new StoredValue<T>(StoredState.Unreadable, zero, shown);
        });
    }

    private static string Shown(SqliteDataReader reader, string type) => type switch
    {
        "null" => "NULL",
        "text" => $"\"{reader.GetString(0)}\"",
        "blob" => $"{reader.GetStream(0).Length} bytes",
        _ => Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? string.Empty,
    };

    private void Write(string key, string kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Execute(key, "write", fallback: 0, command =>
        {
            command.CommandText =
                "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) "
                + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$kind", kind);
            command.Parameters.AddWithValue("$value", value);
            return command.ExecuteNonQuery();
        });
    }

    private T Execute<T>(string? key, string action, T fallback, Func<SqliteCommand, T> run)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                using var command = _connection.CreateCommand();
                return run(command);
            }
            catch (SqliteException e)
            {
                var subject = key is null ? string.Empty : $" of key '{key}'";
                Log.Error($"[PreferenceStore] The {action}{subject} failed in '{FilePath ?? ":memory:"}': {e.Message}");
                return fallback;
            }
        }
    }

    private static SqliteConnection OpenChecked(string fullPath)
    {
        var connection = new SqliteConnection(ConnectionString(fullPath));
        try
        {
            connection.Open();
            CreateSchema(connection);
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.Ordinal))
                {
                    throw new CorruptStoreException($"integrity check failed: {result}");
                }
            }

            using (var shape = connection.CreateCommand())
            {
                // A table of that name made by something else fails here, on its missing columns.
                shape.CommandText = "SELECT key, kind, value FROM preferences LIMIT 0";
                shape.ExecuteNonQuery();
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();

        // The value column has no declared type, so SQLite keeps each value's own storage class.
        command.CommandText = "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)";
        command.ExecuteNonQuery();
    }

    private static string ConnectionString(string dataSource) => new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = SqliteOpenMode.ReadWriteCreate,

        // A pooled connection would keep the file open after Dispose, and a corrupt file could not be moved.
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    private static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 or 6; // SQLITE_BUSY, SQLITE_LOCKED

    private static string AsideName(string fullPath, string label, TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{fullPath}.{label}-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{fullPath}.{label}-{stamp}-{n}";
        }

        return target;
    }

    private sealed class CorruptStoreException(string message) : Exception(message);
}
