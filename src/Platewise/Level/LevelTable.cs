using System.Globalization;
using Corvane.Engine.Content;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Level;

/// <summary>
/// Reads a level grid table (CSV: Id, GridData, TableSlots, Orders) and refuses it unless it holds between one
/// and <see cref="LevelTableBounds.MaxRecords"/> records and every record passes <see cref="LevelRecordCheck"/>.
/// The one validation of level tables: the shipped table, a table given to the program, and the level checker.
/// Records are read one at a time and a record past the bound stops the reading, so a huge file is refused
/// without parsing all of it.
/// </summary>
public static class LevelTable
{
    /// <summary>The table with its problems; a CSV that cannot be parsed throws <see cref="ContentLoadException"/>.</summary>
    public static LevelTableReading Read(TextReader reader, string sourceName)
    {
        var items = new List<LevelGridItem>();
        var problems = new List<LevelTableProblem>();
        foreach (var record in CsvContent.ReadEach<LevelGridItem>(reader, sourceName))
        {
            var row = items.Count + 2;
            if (items.Count == LevelTableBounds.MaxRecords)
            {
                var most = LevelTableBounds.MaxRecords.ToString("N0", CultureInfo.InvariantCulture);
                problems.Add(new LevelTableProblem(row, null, $"more than {most} records; a level table holds at most {most}"));
                break;
            }

            items.Add(record);
            problems.AddRange(LevelRecordCheck.Problems(record.GridData, record.Orders, record.TableSlots).Select(problem => new LevelTableProblem(row, record.Id, problem)));
        }

        if (items.Count == 0)
        {
            problems.Add(new LevelTableProblem(null, null, "the table holds no level record"));
        }

        return new LevelTableReading(problems.Count == 0 ? new LevelGridsConfig(items) : null, problems, items);
    }

    /// <summary>
    /// A table file given from outside (to the program or the checker): a regular file of at most
    /// <see cref="LevelTableBounds.MaxFileBytes"/>, else <see cref="FileRefusedException"/>; an unreadable one throws
    /// its <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static LevelTableReading ReadFile(string path)
    {
        using var reader = new StringReader(BoundedFile.ReadAllText(path, LevelTableBounds.MaxFileBytes));
        return Read(reader, path);
    }

    /// <summary>The shipped table; one that is refused throws <see cref="ContentLoadException"/> with every problem.</summary>
    public static LevelGridsConfig LoadShipped(ContentRoot content)
    {
        ArgumentNullException.ThrowIfNull(content);
        const string path = ConfigLoader.LevelGridsPath;
        using var reader = new StringReader(content.ReadAllText(path));
        var reading = Read(reader, path);
        return reading.Table ?? throw new ContentLoadException(
            path, $"The level table '{path}' is refused:{Environment.NewLine}" + string.Join(Environment.NewLine, reading.Problems));
    }
}
