/*
 * Checks reading CSV tables into LevelRow records and the position details that errors carry. Most
 * tests pass text through a StringReader with a made-up file name, which serves only to label
 * errors; one goes through a real content folder. ReadCsv and LoadCsv give the complete list,
 * while CsvContent.ReadEach yields records as they are asked for, so its errors appear only during
 * enumeration.
 */
using Corvane.Engine.Content;
using CsvHelper;

namespace Corvane.Engine.Tests.Content;

[CsvRecord]
public sealed partial record LevelRow(int Id, string GridData, int TableSlots, Flavour Flavour);

public sealed class CsvContentTests
{
    [Fact]
    public void Reads_records_with_quoted_fields_and_line_breaks()
    {
        // Covers a line break inside quotes, which stays in the field, a blank line, which yields
        // no record, and doubled quotes, which become one.
        const string Table = "Id,GridData,TableSlots,Flavour\n"
            + "1,\"AB\nCD\",5,Plain\n"
            + "\n"
            + "2,\"say \"\"hi\"\", then go\",7,Chocolate\n";

        var rows = ContentRoot.ReadCsv<LevelRow>(new StringReader(Table), "levels/grids.csv");

        Assert.Equal(
            [
                new LevelRow(1, "AB\nCD", 5, Flavour.Plain),
                new LevelRow(2, "say \"hi\", then go", 7, Flavour.Chocolate),
            ],
            rows);
    }

    [Fact]
    public void Header_names_match_ignoring_case_and_spaces()
    {
        var rows = ContentRoot.ReadCsv<LevelRow>(new StringReader(" id ,GRIDDATA,tableSlots,flavour\n3,X,1,Plain\n"), "t.csv");

        Assert.Equal(3, Assert.Single(rows).Id);
    }

    [Fact]
    public void Conversion_error_names_the_file_row_line_and_column()
    {
        const string Table = "Id,GridData,TableSlots,Flavour\n"
            + "1,\"two\nlines\",5,Plain\n"
            + "2,X,many,Plain\n";

        var error = Assert.Throws<ContentLoadException>(() => ContentRoot.ReadCsv<LevelRow>(new StringReader(Table), "levels/grids.csv"));

        Assert.Equal("levels/grids.csv", error.ContentFile);
        Assert.Equal(3, error.Row);
        Assert.Equal(4, error.Line);
        Assert.Equal("TableSlots", error.Field);
        Assert.Contains("'levels/grids.csv'", error.Message, StringComparison.Ordinal);
        Assert.Contains("record 3", error.Message, StringComparison.Ordinal);
        Assert.Contains("'TableSlots'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'many'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: too few fields, too many fields, text after a closing quote, and a quote never
    /// closed. The header counts as record 1, so the first data record is 2.
    /// </summary>
    [Theory]
    [InlineData("Id,GridData,TableSlots,Flavour\n1,X,5\n", 2)]
    [InlineData("Id,GridData,TableSlots,Flavour\n1,X,5,Plain\n2,Y,6,Plain,extra\n", 3)]
    [InlineData("Id,GridData,TableSlots,Flavour\n1,\"X\"Y,5,Plain\n", 2)]
    [InlineData("Id,GridData,TableSlots,Flavour\n1,X,5,Plain\n2,\"never closed,5,Plain\n", 3)]
    public void Malformed_rows_are_errors_naming_the_row(string table, int row)
    {
        var error = Assert.Throws<ContentLoadException>(() => ContentRoot.ReadCsv<LevelRow>(new StringReader(table), "bad.csv"));

        Assert.Equal(row, error.Row);
        Assert.Contains("'bad.csv'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_column_names_the_column()
    {
        var error = Assert.Throws<ContentLoadException>(
            () => ContentRoot.ReadCsv<LevelRow>(new StringReader("Id,GridData,Flavour\n1,X,Plain\n"), "short.csv"));

        // The fault lies in the header, so it is reported against record 1 and not against the
        // data below it.
        Assert.Equal(1, error.Row);
        Assert.Contains("TableSlots", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Round_trip_through_a_content_file()
    {
        // This is the one test here that needs a folder, so it makes and removes its own; the
        // finally block deletes it even when the assertion fails.
        var directory = Path.Combine(Path.GetTempPath(), "corvane-csv-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(directory, "levels"));
        try
        {
            File.WriteAllText(Path.Combine(directory, "levels", "grids.csv"), "Id,GridData,TableSlots,Flavour\r\n9,\"A,B\",2,Chocolate\r\n");

            var rows = new ContentRoot(directory).LoadCsv<LevelRow>("levels/grids.csv");

            Assert.Equal([new LevelRow(9, "A,B", 2, Flavour.Chocolate)], rows);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void Records_read_one_at_a_time_stop_before_a_bad_row_that_is_never_reached()
    {
        const string Table = "Id,GridData,TableSlots,Flavour\n1,A,5,Plain\n2,B,five,Plain\n";

        // First stops after one record, so "five" is never converted. ToList below goes on and
        // meets it in record 3.
        var first = CsvContent.ReadEach<LevelRow>(new StringReader(Table), "t.csv").First();
        var error = Assert.Throws<ContentLoadException>(() => CsvContent.ReadEach<LevelRow>(new StringReader(Table), "t.csv").ToList());

        Assert.Equal(new LevelRow(1, "A", 5, Flavour.Plain), first);
        Assert.Equal(("TableSlots", 3), (error.Field, error.Row));
    }

    [Fact]
    public void A_missing_column_fails_the_first_step_of_a_one_at_a_time_read()
    {
        // Nothing is read yet, so this line must not throw; the header is checked when First asks
        // for a record.
        var records = CsvContent.ReadEach<LevelRow>(new StringReader("Id,GridData\n1,A\n"), "short.csv");

        Assert.Equal(1, Assert.Throws<ContentLoadException>(() => records.First()).Row);
    }
}
