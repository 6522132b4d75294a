using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Corvane.Engine.Storage;

/// <summary>
/// The one table the preference store writes, checked at open: anything else of that name (no primary key on
/// <c>key</c>, an extra column, a typed <c>value</c> column, a view, a trigger or an index on it) can refuse
/// writes or change values as they are written, so it is rebuilt with the values that still read as their kind.
/// </summary>
internal static class PreferenceTable
{
    // As SQLite records it for the statement the store runs; the value column has no declared type, so SQLite
    // keeps each value's own storage class.
    private const string Definition = "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)";

    /// <summary>Makes the table when nothing of its name is there.</summary>
    public static void CreateIfMissing(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = Definition.Replace("CREATE TABLE", "CREATE TABLE IF NOT EXISTS", StringComparison.Ordinal);
        command.ExecuteNonQuery();
    }

    /// <summary>What differs from the table the store writes, or null when it is that table.</summary>
    public static string? Problem(SqliteConnection connection)
    {
        var problems = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, name, sql FROM sqlite_master WHERE lower(tbl_name) = 'preferences' AND sql IS NOT NULL ORDER BY type DESC, name";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var (type, name, sql) = (reader.GetString(0), reader.GetString(1), reader.GetString(2));
            var problem = type switch
            {
                "table" when sql == Definition => null,
                "table" => $"its definition is '{sql}'",
                "view" => $"it is a view ('{sql}')",
                _ => $"it has the {type} '{name}'",
            };
            if (problem is not null)
            {
                problems.Add(problem);
            }
        }

        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    /// <summary>
    /// Replaces whatever is named preferences by the table the store writes, in one transaction, carrying over
    /// every row whose value reads as its kind (an int or float written as text by a typed column is read back as
    /// the number). Answers the count carried over and the rows left out, as text for messages.
    /// </summary>
    public static (int Carried, IReadOnlyList<string> LeftOut) Rebuild(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        var (rows, leftOut) = ReadRows(connection);
        using (var drop = connection.CreateCommand())
        {
            // Its triggers and indexes go with it.
            drop.CommandText = IsView(connection) ? "DROP VIEW preferences" : "DROP TABLE preferences";
            drop.ExecuteNonQuery();
        }

        CreateIfMissing(connection);
        foreach (var (key, kind, value) in rows)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT OR REPLACE INTO preferences (key, kind, value) VALUES ($key, $kind, $value)";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$kind", kind);
            insert.Parameters.AddWithValue("$value", value);
            insert.ExecuteNonQuery();
        }

        transaction.Commit();
        return (rows.Count, leftOut);
    }

    private static bool IsView(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1 FROM sqlite_master WHERE type = 'view' AND lower(name) = 'preferences'";
        return command.ExecuteScalar() is not null;
    }

    private static (List<(string Key, string Kind, object Value)> Rows, List<string> LeftOut) ReadRows(SqliteConnection connection)
    {
        var rows = new List<(string, string, object)>();
        var leftOut = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, typeof(key), kind, value, typeof(value) FROM preferences";
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.IsDBNull(0) ? null : reader.GetString(0);
                var kind = reader.IsDBNull(2) ? null : reader.GetString(2);
                var (value, type) = (reader.GetValue(3), reader.GetString(4));
                if (key is not null && reader.GetString(1) == "text" && kind is not null && Carried(kind, type, value) is { } carried)
                {
                    rows.Add((key, kind, carried));
                }
                else
                {
                    leftOut.Add($"{(key is null ? "NULL" : $"'{key}'")} = {StoredForm.Shown(type, value)} ({(kind is null ? "no kind" : $"stored as {kind}")})");
                }
            }
        }
        catch (SqliteException e)
        {
            // A table without the store's columns, or a view over something missing: nothing to carry over.
            leftOut.Add($"its rows, which cannot be read as keys, kinds and values ({e.Message})");
        }

        return (rows, leftOut);
    }

    // The value in the form the store writes for its kind, or null when it does not read as that kind.
    private static object? Carried(string kind, string type, object value) => (kind, type) switch
    {
        (PreferenceStore.IntKind, "integer") when (long)value is >= int.MinValue and <= int.MaxValue => value,
        (PreferenceStore.IntKind, "text") when int.TryParse((string)value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            && number.ToString(CultureInfo.InvariantCulture) == (string)value => (long)number,
        (PreferenceStore.FloatKind, "real" or "integer" or "null") => value,
        (PreferenceStore.FloatKind, "text") when double.TryParse((string)value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            && double.IsFinite(number) => number,
        (PreferenceStore.StringKind, "text") => value,
        _ => null,
    };
}
