/*
 * Feeds small CSV level tables to the reader directly and to whole headless runs. A refused table
 * gives null from LevelTableFile.Read and the usage exit code from DesktopApp.Run. The data folder
 * lies below the test's temp folder and is not created beforehand, so its presence afterwards
 * tells whether a run got as far as opening its data.
 */
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class LevelsOptionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-levels-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writes to the same levels.csv each time, so a second call in a test replaces the first
    /// table.
    /// </summary>
    private string Table(string text)
    {
        var path = Path.Combine(_folder, "levels.csv");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The header counts as row 1 and line breaks inside quotes add no rows: the record with Id 2
    /// is row 3, although it begins on the fourth line of the text.
    /// </summary>
    [Theory]
    [InlineData("Id,GridData,TableSlots,Orders\n1,\"111\n222\",5,12\n2,\"11\n222\",5,12\n", "row 3 (Id 2)", "line 2 has 3 cells, the first line has 2")]
    [InlineData("Id,GridData,TableSlots,Orders\n1,\"111\n2a2\",5,12\n", "row 2 (Id 1)", "invalid character 'a'")]
    [InlineData("Id,GridData,TableSlots,Orders\n1,\"111\",five,1\n", "record 2", "TableSlots")]
    [InlineData("Id,GridData,TableSlots,Orders\n", "", "no level record")]
    public void A_bad_table_is_refused_with_the_row_and_the_reason(string text, string row, string reason)
    {
        using var error = new StringWriter();

        var table = LevelTableFile.Read(Table(text), error);

        Assert.Null(table);
        Assert.Contains(row, error.ToString(), StringComparison.OrdinalIgnoreCase);
        Assert.Contains(reason, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_table_stops_the_run_before_anything_opens()
    {
        var data = Path.Combine(_folder, "data");
        var path = Table("Id,GridData,TableSlots,Orders\n1,\"111\",5,2\n");

        var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 0.5, null, data, null, null, path));

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_well_formed_table_with_a_grid_a_million_rows_tall_is_refused_before_anything_opens()
    {
        var data = Path.Combine(_folder, "data");
        // The 1,048,575 one-cell lines sit in a single quoted field, so the table has just one
        // record, row 2.
        var path = Table("Id,GridData,TableSlots,Orders\n1,\"" + string.Join('\n', Enumerable.Repeat("1", 1_048_575)) + "\",5,1\n");
        using var error = new StringWriter();

        var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 0.5, null, data, null, null, path), error);

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        // Equality rather than Contains: the refusal must be this one message and nothing more.
        Assert.Equal($"{path}: row 2 (Id 1): GridData: more than 7 lines; a grid fits the screen with at most 7 rows of 7 cells", error.ToString().Trim());
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_good_table_is_played_in_place_of_the_shipped_one()
    {
        var log = Path.Combine(_folder, "run.log");
        var path = Table("Id,GridData,TableSlots,Orders\n1,\"2220\n1110\",5,21\n");

        var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 1, null, Path.Combine(_folder, "data"), null, log, path));

        Assert.Equal(0, code);
        // The grid has two lines of four cells, which gives the logged size.
        Assert.Contains(File.ReadAllLines(log), line => line.Contains("height: 2, width: 4", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_folder, "data", DesktopApp.PreferencesFile)));
    }
}
