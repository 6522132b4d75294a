using Corvane.Engine.Content;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Desktop;

/// <summary>Reads a level grid table given on the command line and refuses it, with row and reason, unless every record is well formed.</summary>
internal static class LevelTableFile
{
    /// <summary>The table, or null with the problems written to <paramref name="error"/>.</summary>
    public static LevelGridsConfig? Read(string path, TextWriter error)
    {
        LevelGridsConfig table;
        try
        {
            using var reader = new StreamReader(path);
            table = LevelGridsConfig.ReadCsv(reader, path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ContentLoadException)
        {
            error.WriteLine($"--levels: {exception.Message}");
            return null;
        }

        var problems = table.Items
            .SelectMany((record, index) => LevelRecordCheck.Problems(record).Select(problem => $"{path}: row {index + 2} (Id {record.Id}): {problem}"))
            .ToList();
        if (table.Items.Count == 0)
        {
            problems.Add($"{path}: the table holds no level record");
        }

        foreach (var problem in problems)
        {
            error.WriteLine(problem);
        }

        return problems.Count == 0 ? table : null;
    }
}
