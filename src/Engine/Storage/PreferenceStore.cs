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
/// Opening a file that SQLite reports as not a database or malformed, or that fails the integrity check, moves it
/// aside to <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> (UTC), starts a fresh store and logs an error naming
/// both files. Any other failure to open it for reading and writing (a permission, a folder in the way, an I/O
/// error, another process holding it) leaves the file as it is and throws <see cref="PreferenceFileRefusedException"/>.
/// A preferences table other than the one the store writes is copied aside once and rebuilt with the values that
/// still read as their kind (<see cref="PreferenceTable"/>). A change the file cannot take (a full disk, a folder
/// made read-only) is kept in memory, where reads find it, and logged once; every later change, <see cref="Save"/>
/// and <see cref="Dispose"/> try again with all that waits, in one transaction, so the file never holds half of
/// them; what still waits when the store closes is in <see cref="UnsavedChanges"/>. A failed read is logged and
/// answered with the default.
/// Use it from one thread at a time (the main thread); calls are serialised by a lock for safety.
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    internal const string IntKind = "int";
    internal const string FloatKind = "float";
    internal const string StringKind = "string";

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
    /// Opens (creating it and its directory when missing) the store at <paramref name="path"/>. A damaged file is
    /// moved aside, named with the time from <paramref name="clock"/> (the system clock by default), and a foreign
    /// preferences table is rebuilt. Throws <see cref="PreferenceFileRefusedException"/>, the file untouched, when it
    /// cannot be opened for reading and writing for any other reason. <paramref name="faults"/> is the seam through
    /// which tests fail the file's writes.
    /// </summary>
    public static PreferenceStore Open(string path, TimeProvider? clock = null, IStoreWriteFaults? faults = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        clock ??= TimeProvider.System;
        var fullPath = Path.GetFullPath(path);
        RefuseFoldersInTheWay(fullPath);
        SqliteConnection connection;
        try
        {
            connection = OpenChecked(fullPath);
        }
        catch (Exception e) when (IsDamage(e))
        {
            connection = Replace(fullPath, e.Message, clock);
        }
        catch (SqliteException e)
        {
            throw new PreferenceFileRefusedException(fullPath, IsBusy(e) ? $"another process is using it ({e.Message})" : e.Message, e);
        }

        var store = new PreferenceStore(connection, fullPath, clock, faults);
        try
        {
            store.MendTable();
            return store;
        }
        catch (SqliteException e)
        {
            store.Dispose();
            throw new PreferenceFileRefusedException(fullPath, $"its preferences table cannot be rebuilt ({e.Message})", e);
        }
    }

    /// <summary>A store that lives in memory and is lost when disposed: for tests and headless runs.</summary>
    public static PreferenceStore InMemory()
    {
        var connection = new SqliteConnection(ConnectionString(":memory:"));
        connection.Open();
        PreferenceTable.CreateIfMissing(connection);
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
    /// Writes the changes that still wait after the file refused them (a full disk, a read-only file), if any.
    /// Every other change is already committed when its call returns (rollback journal, full synchronous mode).
    /// Inside a <see cref="ChangeTogether"/> scope the changes wait for the scope to end.
    /// </summary>
    public void Save()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            WriteWaiting();
        }
    }

    /// <summary>
    /// The changes the file has not taken, as text for messages (<c>Level = 5 (int)</c>, <c>Name deleted</c>,
    /// <c>every key deleted</c>): empty unless writes failed. Readable after <see cref="Dispose"/>, to say what was lost.
    /// </summary>
    public IReadOnlyList<string> UnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return _pending.Described();
            }
        }
    }

    /// <summary>
    /// Tries once more to write what waits (as <see cref="Save"/>; not the changes of a scope still open), then
    /// closes the database; later calls other than <see cref="UnsavedChanges"/> throw <see cref="ObjectDisposedException"/>.
    /// </summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            WriteWaiting();
            _disposed = true;
            _connection.Dispose();
        }
    }

    private void WriteWaiting()
    {
        if (_batchDepth == 0 && !_pending.IsEmpty)
        {
            TryWritePending();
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
                return waiting is null ? absent : Interpret(kind, zero, convert, waiting.Kind, StoredForm.StorageClass(waiting.Value), waiting.Value);
            }
        }

        return Execute(key, "read", absent, command =>
        {
            command.CommandText = "SELECT value, typeof(value), kind FROM preferences WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            using var reader = command.ExecuteReader();
            // The table is checked at open, but another program may have changed it since: a NULL kind is unreadable.
            return reader.Read() ? Interpret(kind, zero, convert, reader.IsDBNull(2) ? null : reader.GetString(2), reader.GetString(1), reader.GetValue(0)) : absent;
        });
    }

    private static StoredValue<T> Interpret<T>(string kind, T zero, Func<string, object, object?> convert, string? storedKind, string type, object value)
    {
        var shown = StoredForm.Shown(type, value) + (storedKind == kind ? string.Empty : storedKind is null ? " (stored with no kind)" : $" (stored as {storedKind})");
        return storedKind == kind && convert(type, value) is T readable
            ? new StoredValue<T>(StoredState.Readable, readable, shown)
            : new StoredValue<T>(StoredState.Unreadable, zero, shown);
    }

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
            if (!_disposed)
            {
                WriteWaiting();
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
                Log.Error($"[PreferenceStore] Saving to '{FilePath ?? ":memory:"}' failed: {e.Message}. Changes are kept in memory and saved with the next change, or at quit, once the file takes them.");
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

    // SQLite reports a folder in the place of the file as "unable to open" and one in the place of its journal as
    // an I/O error; naming them helps whoever has to move it.
    private static void RefuseFoldersInTheWay(string fullPath)
    {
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
            throw new PreferenceFileRefusedException(fullPath, $"its folder cannot be made ({e.Message})", e);
        }

        if (Directory.Exists(fullPath))
        {
            throw new PreferenceFileRefusedException(fullPath, "it is a folder, not a file", null);
        }

        if (Directory.Exists(fullPath + "-journal"))
        {
            throw new PreferenceFileRefusedException(fullPath, $"'{fullPath}-journal', where SQLite keeps the file's journal, is a folder", null);
        }
    }

    private static SqliteConnection OpenChecked(string fullPath)
    {
        var connection = new SqliteConnection(ConnectionString(fullPath));
        try
        {
            connection.Open();
            using (var check = connection.CreateCommand())
            {
                // The full check, not quick_check: it also compares every index with its table, and a file whose
                // key index has come apart from the rows passes the quick one yet refuses every write. The
                // file holds a dozen rows, so the full check costs nothing to speak of.
                check.CommandText = "PRAGMA integrity_check";
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.Ordinal))
                {
                    throw new CorruptStoreException($"integrity check failed: {result}");
                }
            }

            ProbeWrite(connection);
            PreferenceTable.CreateIfMissing(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // SQLite opens a file it may not write read-only without a word, and a folder it may not write in fails only
    // at the first change: a write rolled back (the file's bytes unchanged) finds both at open.
    private static void ProbeWrite(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        var version = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        using var transaction = connection.BeginTransaction();
        command.Transaction = transaction;
        command.CommandText = $"PRAGMA user_version = {version.ToString(CultureInfo.InvariantCulture)}";
        command.ExecuteNonQuery();
        transaction.Rollback();
    }

    // A file SQLite itself finds damaged: not a database (26), malformed (11), or failing the integrity check.
    private static bool IsDamage(Exception e) =>
        e is CorruptStoreException || (e is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is 11 or 26);

    // Moves the damaged file aside and opens a fresh one in its place.
    private static SqliteConnection Replace(string fullPath, string reason, TimeProvider clock)
    {
        string movedTo;
        try
        {
            movedTo = AsideName(fullPath, "corrupt", clock);

            // Journal files need no moving: SQLite has already rolled back or discarded them on the failed open.
            File.Move(fullPath, movedTo);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceFileRefusedException(fullPath, $"it is damaged ({reason}) and cannot be moved aside ({e.Message})", e);
        }

        Log.Error($"[PreferenceStore] The preference file '{fullPath}' was unreadable ({reason}); it was moved to '{movedTo}' and preferences start from defaults.");
        try
        {
            return OpenChecked(fullPath);
        }
        catch (Exception e) when (e is SqliteException or CorruptStoreException)
        {
            throw new PreferenceFileRefusedException(fullPath, $"it was damaged and moved to '{movedTo}', and a fresh file cannot be made ({e.Message})", e);
        }
    }

    // A preferences table other than the one this store writes is copied aside and rebuilt before anything reads it.
    private void MendTable()
    {
        if (PreferenceTable.Problem(_connection) is not { } problem)
        {
            return;
        }

        CopyAsideOnce("bad");
        var (carried, leftOut) = PreferenceTable.Rebuild(_connection);
        var lost = leftOut.Count == 0 ? string.Empty : $"; left out: {string.Join(", ", leftOut)}";
        Log.Warning($"[PreferenceStore] The preferences table in '{FilePath}' is not the one the game writes ({problem}); it was rebuilt with {carried} values carried over{lost}.");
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
