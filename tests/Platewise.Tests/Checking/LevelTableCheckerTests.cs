/*
 * Tests the check of a whole level table, from records through verdicts to the text, JSON and exit
 * code that report them. Mixed supplies one record for each verdict, and the tests pick records
 * from it by position. Settings then limit states or time, switch off the exact figure or replace
 * the table size, to show which verdicts change. Other tests hold the checker to the level loader:
 * both must accept the same table sizes, and what the loader refuses must come out malformed with
 * its reasons.
 */
using Corvane.Platewise.Checking;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Tests.Checking;

public sealed class LevelTableCheckerTests
{
    /// <summary>Record 11 of the shipped table: lost with four table places, but proving it takes a few hundred states.</summary>
    private const string HardGrid = "X7743X\n128355\n690099\n216781\n541641\nX1832X";

    /// <summary>
    /// In order: winnable, unwinnable for want of a table place, too long to prove within 200
    /// states, and malformed because its second line is one cell short. The order matters, since
    /// tests index into this array and expect verdicts in the same sequence.
    /// </summary>
    private static readonly RecordToCheck[] Mixed =
    [
        new(7, "0A1X\n2A10\nA122", 5, "1A2"),
        new(2, "111\n222", 0, "21"),
        new(11, HardGrid, 4, "9182736451"),
        new(4, "0A1X\n2A1\nA122", 5, "1A2"),
    ];

    [Fact]
    public void Each_record_gets_its_row_and_verdict_and_only_an_all_ok_table_passes()
    {
        // 200 states are enough for the two small records but not for the hard one, so a single
        // run yields all four results.
        var verdicts = LevelTableChecker.Check(Mixed, new CheckSettings(MaxStates: 200));

        // Rows follow the position in the table and start at 2, as the header takes row 1; ids are
        // passed through unsorted.
        Assert.Equal([2, 3, 4, 5], verdicts.Select(verdict => verdict.Row));
        Assert.Equal([7, 2, 11, 4], verdicts.Select(verdict => verdict.Id));
        Assert.Equal(
            [CheckResult.Ok, CheckResult.Unwinnable, CheckResult.Undecided, CheckResult.Malformed],
            verdicts.Select(verdict => verdict.Result));
        Assert.Equal((9, 1), (verdicts[0].Taps, verdicts[0].MaxTable));
        Assert.NotNull(verdicts[0].Difficulty);
        Assert.All(verdicts.Skip(1), verdict => Assert.Empty(verdict.Solution));
        Assert.Contains("200 states", verdicts[2].Error, StringComparison.Ordinal);
        Assert.Contains("line 2 has 3 cells", verdicts[3].Error, StringComparison.Ordinal);
        Assert.Equal(CheckReport.FailedExitCode, CheckReport.ExitCode(verdicts));

        // The default settings allow enough states to prove the hard record lost, so its undecided
        // verdict above came from the limit.
        var enough = LevelTableChecker.Check(Mixed[2..3], new CheckSettings());
        Assert.Equal(CheckResult.Unwinnable, enough[0].Result);
        Assert.Equal(CheckReport.AllOkExitCode, CheckReport.ExitCode(LevelTableChecker.Check(Mixed[..1], new CheckSettings())));
        // An empty table counts as failed, so a check that read no records does not pass.
        Assert.Equal(CheckReport.FailedExitCode, CheckReport.ExitCode([]));
    }

    [Fact]
    public void A_stopped_check_ends_its_searches_undecided_and_says_it_was_stopped_while_refusals_stand()
    {
        using var stop = new CancellationTokenSource();
        stop.Cancel();

        var verdicts = LevelTableChecker.Check(Mixed, new CheckSettings(), stop.Token);

        // Even the easy records stay undecided, since the token is cancelled before the check
        // begins. The malformed one keeps its verdict because refusing it needs no search.
        Assert.Equal(
            [CheckResult.Undecided, CheckResult.Undecided, CheckResult.Undecided, CheckResult.Malformed],
            verdicts.Select(verdict => verdict.Result));
        Assert.All(verdicts.Take(3), verdict => Assert.Equal("the check was stopped before a verdict", verdict.Error));
    }

    [Fact]
    public void A_record_beyond_the_exact_bound_gets_the_sampled_figure_and_the_line_says_so()
    {
        // A bound of zero exact states makes the exact computation give up, while the solver still
        // finds the record winnable.
        var verdict = LevelTableChecker.Check(Mixed[0], 2, new CheckSettings(ExactStates: 0));

        Assert.Equal(DifficultyMethod.Sampled, verdict.Figures!.Method);
        Assert.Matches(@"difficulty \d+\.\d\d sampled, look-ahead wins", CheckReport.Line(verdict));
    }

    [Fact]
    public void A_record_out_of_time_is_undecided()
    {
        var verdict = LevelTableChecker.Check(Mixed[0], 2, new CheckSettings(TimeLimitSeconds: 0));

        Assert.Equal(CheckResult.Undecided, verdict.Result);
        Assert.Contains("and 0 s", verdict.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_grid_the_loader_accepts_fits_the_search()
    {
        // Compares the largest grid the loader takes with the most products a level can hold, so
        // raising a grid bound alone breaks this test.
        Assert.True(LevelTableBounds.MaxGridWidth * LevelTableBounds.MaxGridHeight <= RoundLevel.MaxProducts);
    }

    /// <summary>
    /// The record itself has no table place and is lost that way. Null keeps its own size, while a
    /// given number replaces it: one place already wins, and sizes outside the range are refused
    /// before any search.
    /// </summary>
    [Theory]
    [InlineData(null, CheckResult.Unwinnable)]
    [InlineData(1, CheckResult.Ok)]
    [InlineData(-1, CheckResult.Malformed)]
    [InlineData(CheckSettings.MaxTableSlots, CheckResult.Ok)]
    [InlineData(CheckSettings.MaxTableSlots + 1, CheckResult.Malformed)]
    public void The_table_size_comes_from_the_record_unless_it_is_given(int? tableSlots, CheckResult result)
    {
        var verdict = LevelTableChecker.Check(Mixed[1], 3, new CheckSettings(TableSlots: tableSlots));

        Assert.Equal(result, verdict.Result);
    }

    /// <summary>
    /// The level is one row of three burgers for one customer, winnable with any table, so the
    /// table size alone decides the result.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, false)]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(LevelTableBounds.MaxTableSlots, true)]
    [InlineData(LevelTableBounds.MaxTableSlots + 1, false)]
    [InlineData(63, false)]
    [InlineData(int.MaxValue, false)]
    public void The_game_and_the_checker_take_the_same_TableSlots(int tableSlots, bool taken)
    {
        using var csv = new StringReader($"Id,GridData,TableSlots,Orders\n1,111,{tableSlots},1\n");

        var reading = LevelTable.Read(csv, "levels.csv");
        // The loader keeps the record even when it refuses the table, so the checker can be given
        // the same values in both cases.
        var record = reading.Records[0];
        var verdict = LevelTableChecker.Check(new RecordToCheck(record.Id, record.GridData, record.TableSlots, record.Orders), 2, new CheckSettings());

        Assert.Equal(taken, reading.Table is not null);
        Assert.Equal(taken ? CheckResult.Ok : CheckResult.Malformed, verdict.Result);
        // The loader's message must name the row, the id and the permitted range, and must be the
        // only problem reported.
        string[] problems = taken ? [] : [$"row 2 (Id 1): TableSlots: {tableSlots} is not a table size from 0 to 49"];
        Assert.Equal(problems, reading.Problems.Select(problem => problem.ToString()));
    }

    /// <summary>
    /// The first record has three faults at once, in grid, orders and table size, and the error
    /// must name them all rather than stop at the first. The second has eight cells in a line, one
    /// more than allowed.
    /// </summary>
    [Theory]
    [InlineData("111\n2a2", -2, "1\n2", new[] { "invalid character 'a'", "more than one line", "TableSlots: -2" })]
    [InlineData("11111111", 5, "11", new[] { "more than 7 cells" })]
    [InlineData("000\n0X0", 5, "", new[] { "no products" })]
    [InlineData("111\n222", 5, "1", new[] { "nobody orders the 3 Pizza" })]
    public void A_record_the_level_loader_refuses_is_malformed_with_every_reason(string grid, int tableSlots, string orders, string[] reasons)
    {
        var verdict = LevelTableChecker.Check(new RecordToCheck(3, grid, tableSlots, orders), 9, new CheckSettings());

        Assert.Equal(CheckResult.Malformed, verdict.Result);
        Assert.All(reasons, reason => Assert.Contains(reason, verdict.Error, StringComparison.Ordinal));
    }

    [Fact]
    public void Lines_and_json_carry_the_verdicts()
    {
        var verdicts = LevelTableChecker.Check(Mixed, new CheckSettings(MaxStates: 200));
        using var text = new StringWriter();
        CheckReport.WriteText(verdicts, text);
        using var json = new MemoryStream();
        CheckReport.WriteJson(verdicts, json);

        // Dropping empty entries removes the one after the final line break, leaving four verdict
        // lines and the summary.
        var lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^row 2 \(Id 7\): ok, 9 taps, at most 1 on the table, difficulty \d+\.\d\d exact, look-ahead wins \d+ %, mistake delay (none|\d+)$", lines[0]);
        Assert.Equal("row 3 (Id 2): unwinnable", lines[1]);
        Assert.StartsWith("row 4 (Id 11): undecided: no verdict within 200 states", lines[2], StringComparison.Ordinal);
        Assert.StartsWith("row 5 (Id 4): malformed: GridData: line 2 has 3 cells", lines[3], StringComparison.Ordinal);
        Assert.Equal("4 record(s): 1 ok, 1 unwinnable, 1 undecided, 1 malformed", lines[4]);

        var parsed = CheckerJson.Parse(json.ToArray());
        Assert.Equal(4, parsed.Count);
        Assert.Equal(("ok", 9, 1), (parsed[0].Result, parsed[0].Taps, parsed[0].MaxTable));
        // Compares position by position, so the pairs in the JSON must keep both the order of the
        // taps and the order within each pair.
        Assert.Equal(verdicts[0].Solution, parsed[0].Solution);
        var figures = verdicts[0].Figures!;
        Assert.Equal(
            (figures.Difficulty, "exact", figures.LookaheadWinRate, figures.MistakeDelay),
            (parsed[0].Difficulty, parsed[0].DifficultyMethod, parsed[0].LookaheadWinRate, parsed[0].MistakeDelay));
        Assert.Equal(figures.Traps, parsed[0].Traps);
        // There is one trap share for each tap of the solution, nine here.
        Assert.Equal(verdicts[0].Taps, figures.Traps!.Count);
        Assert.Equal(("unwinnable", null, null), (parsed[1].Result, parsed[1].Taps, parsed[1].MaxTable));
        // A verdict without a solution holds an empty list, but the JSON writes null for it.
        Assert.Null(parsed[1].Solution);
        Assert.Equal((null, null, null, null, null), (parsed[1].Difficulty, parsed[1].DifficultyMethod, parsed[1].LookaheadWinRate, parsed[1].MistakeDelay, parsed[1].Traps));
        Assert.Equal((5, 4, "malformed"), (parsed[3].Row, parsed[3].Id, parsed[3].Result));
    }
}
