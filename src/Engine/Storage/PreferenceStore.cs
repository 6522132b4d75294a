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
/// files. When no file store can be had at all, the store lives in memory and an error says why. A change the
/// file cannot take (a full disk, a folder made read-only) is kept in memory, where reads find it, and logged
/// once; every later change tries again with all that waits, in one transaction, so the file never holds half
/// of them. A failed read is logged and answered with the default.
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
    private readonly PendingChanges _pending = new();
    private readonly IStoreWriteFaults? _faults;
    private bool _disposed;
    private bool _copiedAside;
    private bool _writesFailing;
    private int _batchDepth;

    private PreferenceStore(SqliteConnection connection, string? filePath, TimeProvider clock, IStoreWriteFaults? faults)
    {
        _connection = connection;
        FilePath = filePath;
        _clock = clock;
        _faults = faults;
    }

    /// <summary>The full path of the database file, or null for a store that lives in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether values survive the process (false for an in-memory store).</summary>
    public bool IsPersistent => FilePath is not null;

    /// <summary>
    /// Opens (creating it and its directory when missing) the store at <paramref name="path"/>. A corrupt or
    /// unreadable file is moved aside, named with the time from <paramref name="clock"/> (the system clock by
    /// default). Never throws for a bad file; the result may be an in-memory store when no file can be used.
    /// <paramref name="faults"/> is the seam through which tests fail the file's writes.
    /// </summary>
    public static PreferenceStore Open(string path, TimeProvider? clock = null, IStoreWriteFaults? faults = null)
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
            return new PreferenceStore(OpenChecked(fullPath), fullPath, clock, faults);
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
            return new PreferenceStore(OpenChecked(fullPath), fullPath, clock, faults);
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
        return new PreferenceStore(connection, filePath: null, TimeProvider.System, faults: null);
    }

    /// <summary>The int stored under the key, or <paramref name="defaultValue"/> when there is no readable int there.</summary>
    public int GetInt(string key, int defaultValue = 0) => ValueOr(ReadInt(key), defaultValue);

    /// <summary>The float stored under the key, or <paramref name="defaultValue"/> when there is no readable float there.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => ValueOr(ReadFloat(key), defaultValue);

    /// <summary>The string stored under the key, or <paramref name="defaultValue"/> when there is no string there.</summary>
    public string GetString(string key, string defaultValue = "") => ValueOr(ReadString(key), defaultValue);

    /// <summary>The key read as an int: readable only for an int within the 32-bit range.</summary>
    public StoredValue<int> ReadInt(string key) =>
        Read(key, IntKind, 0, (type, value) => type == "integer" && Convert.ToInt64(value, CultureInfo.InvariantCulture) is >= int.MinValue and <= int.MaxValue and var number ? (int)number : null);

    /// <summary>The key read as a float: readable for a float (NULL is the NaN that <see cref="SetFloat"/> stores).</summary>
    public StoredValue<float> ReadFloat(string key) =>
        Read(key, FloatKind, 0f, (type, value) => type switch
        {
            "null" => float.NaN,
            "real" or "integer" => (float)Convert.ToDouble(value, CultureInfo.InvariantCulture),
            _ => null,
        });

    /// <summary>The key read as a string.</summary>
    public StoredValue<string> ReadString(string key) =>
        Read(key, StringKind, string.Empty, (type, value) => type == "text" ? (string)value : null);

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
        lock (_gate)
        {
            if (_pending.TryGet(key, out var waiting))
            {
                return waiting is not null;
            }
        }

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
        Change(pending => pending.Delete(key));
    }

    /// <summary>Removes every value, committed at once.</summary>
    public void DeleteAll() => Change(pending => pending.DeleteAll());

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
    private StoredValue<T> Read<T>(string key, string kind, T zero, Func<string, object, object?> convert)
    {
        ArgumentNullException.ThrowIfNull(key);
        var absent = new StoredValue<T>(StoredState.Absent, zero, string.Empty);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_pending.TryGet(key, out var waiting))
            {
                return waiting is null ? absent : Interpret(kind, zero, convert, waiting.Kind, StorageClass(waiting.Value), waiting.Value);
            }
        }

        return Execute(key, "read", absent, command =>
        {
            command.CommandText = "SELECT value, typeof(value), kind FROM preferences WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            using var reader = command.ExecuteReader();
            return reader.Read() ? Interpret(kind, zero, convert, reader.GetString(2), reader.GetString(1), reader.GetValue(0)) : absent;
        });
    }

    private static StoredValue<T> Interpret<T>(string kind, T zero, Func<string, object, object?> convert, string storedKind, string type, object value)
    {
        var shown = Shown(type, value) + (storedKind == kind ? string.Empty : $" (stored as {storedKind})");
        return storedKind == kind && convert(type, value) is T readable
            ? new StoredValue<T>(StoredState.Readable, readable, shown)
            : new StoredValue<T>(StoredState.Unreadable, zero, shown);
    }

    // The storage class SQLite gives a value of the forms this store writes.
    private static string StorageClass(object value) => value switch
    {
        DBNull => "null",
        string => "text",
        double => "real",
        _ => "integer",
    };

    private static string Shown(string type, object value) => type switch
    {
        "null" => "NULL",
        "text" => $"\"{value}\"",
        "blob" => $"{((byte[])value).Length} bytes",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };

    private void Write(string key, string kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Change(pending => pending.Set(key, kind, value));
    }

    /// <summary>
    /// Holds back every change made until the returned scope is disposed, then writes them all in one
    /// transaction, so changes that belong together (a reward paid and the level it advances) reach the file
    /// together or not at all. Reads see the held changes at once. Scopes nest; the outermost one writes.
    /// </summary>
    public IDisposable ChangeTogether()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _batchDepth++;
        }

        return new ChangeScope(this);
    }

    // Records the change with those still waiting and, outside a ChangeTogether scope, writes them.
    private void Change(Action<PendingChanges> record)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            record(_pending);
            if (_batchDepth == 0)
            {
                TryWritePending();
            }
        }
    }

    private void EndChangeTogether()
    {
        lock (_gate)
        {
            _batchDepth--;
            if (_batchDepth == 0 && !_disposed && !_pending.IsEmpty)
            {
                TryWritePending();
            }
        }
    }

    // Writes everything that waits in one transaction, so the file holds either none of it or all. A failure
    // keeps it waiting (reads answer it) and is logged once, until a later change gets through.
    private void TryWritePending()
    {
        try
        {
            if (_faults?.NextWriteFailure() is { } failure)
            {
                throw failure;
            }

            WritePending();
            _pending.Clear();
            if (_writesFailing)
            {
                _writesFailing = false;
                Log.Info($"[PreferenceStore] '{FilePath ?? ":memory:"}' takes changes again; the changes kept in memory are saved.");
            }
        }
        catch (SqliteException e)
        {
            if (!_writesFailing)
            {
                _writesFailing = true;
                Log.Error($"[PreferenceStore] Saving to '{FilePath ?? ":memory:"}' failed: {e.Message}. Changes are kept in memory and saved with the next change once the file takes them.");
            }
        }
    }

    private void WritePending()
    {
        using var transaction = _connection.BeginTransaction();
        if (_pending.DeletesAll)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "DELETE FROM preferences";
            command.ExecuteNonQuery();
        }

        foreach (var (key, value) in _pending.ByKey)
        {
            using var command = _connection.CreateCommand();
            command.Parameters.AddWithValue("$key", key);
            if (value is null)
            {
                command.CommandText = "DELETE FROM preferences WHERE key = $key";
            }
            else
            {
                command.CommandText =
                    "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) "
                    + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
                command.Parameters.AddWithValue("$kind", value.Kind);
                command.Parameters.AddWithValue("$value", value.Value);
            }

            command.ExecuteNonQuery();
        }

        transaction.Commit();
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

    private sealed class ChangeScope(PreferenceStore store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (!_ended)
            {
                _ended = true;
                store.EndChangeTogether();
            }
        }
    }
}
