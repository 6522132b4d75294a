using System.Globalization;
using CsvHelper;

namespace Corvane.Engine.Content;

/// <summary>
/// Reads CSV tables with CsvHelper: comma-separated, a header row names the columns (matched exactly, then
/// ignoring case and surrounding spaces), fields may be quoted and hold commas, quotes and line breaks, blank
/// lines are skipped, numbers use the invariant culture, and malformed quoting or a row with a different number
/// of fields than the header is an error. The record type must be a <c>partial</c> type marked
/// <see cref="CsvRecordAttribute"/> in a project that references the CsvHelper package itself (its source
/// generator writes the mapping). Failures become <see cref="ContentLoadException"/> naming the file, the row
/// (the header is row 1), the line and the column.
/// </summary>
public static class CsvContent
{
    /// <summary>The reader options content tables are read with.</summary>
    public static CsvReaderOptions Options { get; } = new()
    {
        Separator = ',',
        HasHeader = true,
        AllowLineBreaksInQuotes = true,
        SkipEmptyLines = true,
        TrackLineNumbers = true,
        MalformedData = CsvMalformedDataHandling.Throw,
        FieldCountMismatch = CsvFieldCountHandling.Throw,
        MissingField = CsvMissingFieldHandling.Throw,
        FormatProvider = CultureInfo.InvariantCulture,
    };

    /// <summary>Reads every record of the table; <paramref name="sourceName"/> names it in errors.</summary>
    public static IReadOnlyList<T> Read<T>(TextReader reader, string sourceName) => ReadEach<T>(reader, sourceName).ToList();

    /// <summary>
    /// Reads the records one at a time as they are enumerated, so that a caller can stop early without parsing
    /// the rest of the text; errors are those of <see cref="Read{T}"/>.
    /// </summary>
    public static IEnumerable<T> ReadEach<T>(TextReader reader, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(sourceName);
        return Records<T>(reader, sourceName);
    }

    private static IEnumerable<T> Records<T>(TextReader reader, string sourceName)
    {
        using var csv = CsvReader.Create(reader, Options, leaveOpen: true);
        IEnumerator<T>? records = null;
        try
        {
            while (true)
            {
                // A yield cannot stand inside a try with a catch, so each step is taken inside it and handed out after.
                bool more;
                try
                {
                    // Making the enumerator checks the header, so it fails like a step.
                    records ??= csv.GetRecords<T>().GetEnumerator();
                    more = records.MoveNext();
                }
                catch (CsvFormatException e)
                {
                    throw new ContentLoadException(sourceName, $"Cannot load '{sourceName}': {e.Message}", e)
                    {
                        Row = e.RecordNumber > 0 ? (int)e.RecordNumber : null,
                        Line = e.LineNumber > 0 ? (int)e.LineNumber : null,
                        Field = ColumnName(csv, e) ?? e.Member,
                    };
                }
                catch (KeyNotFoundException e)
                {
                    // A column the record type requires is missing from the header.
                    throw new ContentLoadException(sourceName, $"Cannot load '{sourceName}': row 1 (header): {e.Message}", e)
                    {
                        Row = 1,
                    };
                }

                if (!more)
                {
                    yield break;
                }

                yield return records.Current;
            }
        }
        finally
        {
            records?.Dispose();
        }
    }

    private static string? ColumnName(CsvReader csv, CsvFormatException e)
    {
        if (e.FieldIndex < 0)
        {
            return null;
        }

        var headers = csv.Headers;
        return e.FieldIndex < headers.Count ? headers[e.FieldIndex] : null;
    }
}
