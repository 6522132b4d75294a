/*
 * Runs the check-levels command in-process through DesktopCommandLine.Run and checks its exit
 * code, its report and its error text. Exit code 0 means that every record is ok, 1 that a record
 * or the table's content failed, and 2 that the command line or the file could not be used. Tests
 * build small CSV tables from the record constants with Table, pass the path to Run and compare
 * the captured writers. Tables live in a temporary folder that Dispose deletes after each test.
 */
using System.Text.Json;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class CheckLevelsCommandTests : IDisposable
{
    private const string Header = "Id,GridData,TableSlots,Orders\n";
    /// <summary>
    /// A grid spans several text lines inside quotes, yet a record counts as one row. With the
    /// header as row 1, Worked, Unwinnable and Malformed written in that order are reported as rows
    /// 2, 3 and 4.
    /// </summary>
    private const string Worked = "7,\"0A1X\n2A10\nA122\",5,1A2\n";
    private const string Unwinnable = "2,\"111\n222\",0,21\n";
    /// <summary>
    /// The second grid line has 3 cells against 4 in the first, which is the mismatch the malformed
    /// verdict names.
    /// </summary>
    private const string Malformed = "4,\"0A1X\n2A1\nA122\",5,1A2\n";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-check-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_table_is_checked_by_default_and_every_record_is_ok_with_exact_figures()
    {
        // No file is named here, so the command falls back to its shipped table.
        var (code, output, error) = Run("check-levels");

        Assert.Equal(0, code);
        Assert.Empty(error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // At least 12 records plus the closing summary line.
        Assert.True(lines.Length >= 13);
        // The last line is left out because it is the summary, which is checked on its own below.
        Assert.All(lines[..^1], line => Assert.Matches(@"^row \d+ \(Id \d+\): ok, \d+ taps, at most [0-5] on the table, difficulty \d+\.\d\d exact, look-ahead wins \d+ %, mistake delay (none|\d+)$", line));
        Assert.Equal($"{lines.Length - 1} record(s): {lines.Length - 1} ok", lines[^1]);
    }

    [Fact]
    public void A_table_with_any_failing_record_exits_with_1_and_names_each_verdict()
    {
        var (code, output, _) = Run("check-levels", Table(Worked + Unwinnable + Malformed));

        Assert.Equal(1, code);
        Assert.Contains("row 2 (Id 7): ok, 9 taps", output, StringComparison.Ordinal);
        Assert.Contains("row 3 (Id 2): unwinnable", output, StringComparison.Ordinal);
        Assert.Contains("row 4 (Id 4): malformed: GridData: line 2 has 3 cells, the first line has 4", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_the_bound_cannot_decide_is_undecided_and_fails()
    {
        // The record is ok in 9 taps under the default bound, so three states stop the search
        // before it has a verdict; undecided counts as a failure.
        var (code, output, _) = Run("check-levels", Table(Worked), "--max-states", "3");

        Assert.Equal(1, code);
        Assert.Contains("row 2 (Id 7): undecided: no verdict within 3 states", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_table_size_option_replaces_every_records_own()
    {
        var path = Table(Worked + Unwinnable);

        // With one slot both records pass, although Unwinnable asks for 0 itself; with 0 slots the
        // run fails, since that record is unwinnable there.
        Assert.Equal(0, Run("check-levels", path, "--table-slots", "1").Code);
        Assert.Equal(1, Run("check-levels", path, "--table-slots", "0").Code);
    }

    [Fact]
    public void Json_prints_one_object_per_record_with_the_documented_fields()
    {
        var (code, output, _) = Run("check-levels", Table(Worked + Unwinnable + Malformed), "--json");

        Assert.Equal(1, code);
        using var document = JsonDocument.Parse(output);
        var entries = document.RootElement.EnumerateArray().ToList();
        Assert.Equal(3, entries.Count);
        // The sequences are compared in order, so this fixes the order of the fields as well as
        // their names, and failing records must carry the full set too.
        Assert.All(entries, entry => Assert.Equal(
            ["row", "id", "result", "taps", "maxTable", "difficulty", "difficultyMethod", "lookaheadWinRate", "mistakeDelay", "traps", "solution", "error"],
            entry.EnumerateObject().Select(property => property.Name)));
        Assert.Equal(["ok", "unwinnable", "malformed"], entries.Select(entry => entry.GetProperty("result").GetString()));
        var solution = entries[0].GetProperty("solution").EnumerateArray().ToList();
        Assert.Equal(9, entries[0].GetProperty("taps").GetInt32());
        // One two-element pair for each tap, so the length matches the 9 taps reported above.
        Assert.Equal(9, solution.Count);
        Assert.All(solution, pair => Assert.Equal(2, pair.GetArrayLength()));
        Assert.Equal("exact", entries[0].GetProperty("difficultyMethod").GetString());
        Assert.Equal(9, entries[0].GetProperty("traps").GetArrayLength());
        Assert.Equal(JsonValueKind.Null, entries[1].GetProperty("solution").ValueKind);
        Assert.Contains("line 2 has 3 cells", entries[2].GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--table-slots", "-1")]
    [InlineData("--table-slots", "many")]
    [InlineData("--table-slots", "64")]
    [InlineData("--max-states", "0")]
    [InlineData("--exact-states", "-1")]
    [InlineData("--time-limit", "0")]
    [InlineData("--time-limit", "soon")]
    [InlineData("--no-such-option")]
    [InlineData("one.csv", "two.csv")]
    public void A_bad_command_line_exits_with_2_and_the_commands_usage(params string[] options)
    {
        // The options follow the command name, and the usage text goes to the error writer while
        // the output stays empty.
        var (code, output, error) = Run(["check-levels", .. options]);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Contains(" check-levels [<FILE>] [options]", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_read_exits_with_2()
    {
        var (missing, _, missingError) = Run("check-levels", Path.Combine(_folder, "none.csv"));
        // A folder exists but cannot be read as a file, so it takes a different route to the same
        // exit code as a missing path.
        var (folder, _, folderError) = Run("check-levels", _folder);

        Assert.Equal((2, 2), (missing, folder));
        Assert.Contains("cannot read", missingError, StringComparison.Ordinal);
        Assert.Contains("cannot read", folderError, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Header + "1,\"111\",five,1\n", "TableSlots")]
    [InlineData(Header, "no level record")]
    public void A_table_whose_records_cannot_be_read_fails_with_the_reason(string text, string reason)
    {
        var (code, _, error) = Run("check-levels", Table(text));

        // The file itself was readable, so bad or absent records give 1 and not the 2 of an
        // unreadable file.
        Assert.Equal(1, code);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_over_the_loaders_record_bound_fails_after_its_records_are_checked()
    {
        // One record more than the limit. The header is row 1, so record 1001 stands on row 1002,
        // the row named in the error.
        var records = string.Concat(Enumerable.Range(1, 1001).Select(id => $"{id},111,0,1\n"));

        var (code, output, error) = Run("check-levels", Table(records));

        Assert.Equal(1, code);
        Assert.Contains("row 1002: more than 1,000 records", error, StringComparison.Ordinal);
        // The first 1000 records are still checked and summed up as ok, yet the exit code is 1
        // because of the one left over.
        Assert.EndsWith("1000 record(s): 1000 ok" + Environment.NewLine, output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_does_not_run_for_the_command()
    {
        var played = false;
        using var output = new StringWriter();
        using var error = new StringWriter();

        // Passes its own callback instead of using the helper below, so that a start of the game
        // is recorded in the flag rather than thrown as an exception.
        DesktopCommandLine.Run(["check-levels", Table(Worked)], _ => { played = true; return 0; }, output, error);

        Assert.False(played);
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // The second argument is what would start the game; here it throws, so a command that
        // reached it would not return a normal result.
        var code = DesktopCommandLine.Run(args, _ => throw new InvalidOperationException("The game must not start."), output, error);
        return (code, output.ToString(), error.ToString());
    }

    private string Table(string records)
    {
        // The random part of the name lets a test write several tables to the folder without
        // overwriting one.
        var path = Path.Combine(_folder, $"levels-{Guid.NewGuid():N}.csv");
        // Text that already starts with the header is written unchanged, so a case can supply a
        // whole table, even one with no records.
        File.WriteAllText(path, records.StartsWith(Header, StringComparison.Ordinal) ? records : Header + records);
        return path;
    }
}
