using Corvane.Platewise.AppManagers;
using Microsoft.Data.Sqlite;

namespace Corvane.Platewise.Reliability;

/// <summary>
/// What a data folder holds as a stopped run left it, read from a copy: the copy's SQLite integrity verdict,
/// every stored row, and whether a journal was left beside the file. The won level and the money are what the
/// next start makes of them: a waiting claim's values when there is one, else <c>Level</c> and <c>Money</c>.
/// </summary>
public sealed record DurableProgress(string Integrity, IReadOnlyDictionary<string, StoredRow> Rows, bool JournalLeft)
{
    public const string FileName = "prefs.db";

    /// <summary>Every key the game saves.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        "SoundEnabled", "VibrationEnabled", "Level", "Money", "TutorialCompleted", "GamesPlayed", "RoundsPlayed",
        "WinsInARow", "LosesInARow", MData.ClaimLevelKey, MData.ClaimMoneyKey,
    ];

    public static DurableProgress Empty { get; } = new("ok", new Dictionary<string, StoredRow>(), JournalLeft: false);

    public int WonLevel => Int(MData.ClaimLevelKey) ?? Int("Level") ?? 0;

    public int Money => Int(MData.ClaimMoneyKey) ?? Int("Money") ?? 0;

    public bool HasClaim => Rows.ContainsKey(MData.ClaimLevelKey) || Rows.ContainsKey(MData.ClaimMoneyKey);

    /// <summary>
    /// Copies the preference file and any journal beside it from <paramref name="dataFolder"/> into
    /// <paramref name="copyFolder"/> (replacing an earlier copy) and reads the copy; the original is left for the
    /// game's next start to recover. Opening the copy rolls a journal left in it back, as any opening would.
    /// No file reads as a fresh start.
    /// </summary>
    public static DurableProgress Read(string dataFolder, string copyFolder)
    {
        if (Directory.Exists(copyFolder))
        {
            Directory.Delete(copyFolder, recursive: true);
        }

        Directory.CreateDirectory(copyFolder);
        var journalLeft = false;
        foreach (var file in Directory.EnumerateFiles(dataFolder, FileName + "*"))
        {
            var name = Path.GetFileName(file);
            if (name is FileName or FileName + "-journal" or FileName + "-wal" or FileName + "-shm")
            {
                journalLeft |= name != FileName;
                File.Copy(file, Path.Combine(copyFolder, name));
            }
        }

        var copy = Path.Combine(copyFolder, FileName);
        return File.Exists(copy) ? ReadCopy(copy, journalLeft) : Empty with { JournalLeft = journalLeft };
    }

    public int? Int(string key) => Rows.TryGetValue(key, out var row) && row is { Kind: "int", Value: long value } && value is >= int.MinValue and <= int.MaxValue ? (int)value : null;

    public override string ToString() =>
        $"won level {WonLevel}, money {Money} ({string.Join(", ", Rows.Select(row => $"{row.Key} {row.Value.Value}"))})";

    private static DurableProgress ReadCopy(string copy, bool journalLeft)
    {
        using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        var integrity = check.ExecuteScalar() as string ?? "no answer";

        // A run stopped between creating the file and its table leaves an empty database, which starts fresh.
        using var table = connection.CreateCommand();
        table.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'preferences'";
        if (table.ExecuteScalar() is 0L)
        {
            return Empty with { Integrity = integrity, JournalLeft = journalLeft };
        }

        var rows = new Dictionary<string, StoredRow>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM preferences";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            rows[reader.GetString(0)] = new StoredRow(reader.GetString(1), reader.GetValue(2));
        }

        return new DurableProgress(integrity, rows, journalLeft);
    }
}

/// <summary>One stored row: the kind the store wrote and the value SQLite holds (a long for an int).</summary>
public sealed record StoredRow(string Kind, object Value);
