/*
 * Builds the subcommand that checks a level table. Create declares the argument and options and
 * ties them to an action, and DesktopCommandLine adds the result to its root command. During
 * parsing the validator and the two parse helpers turn bad values into parse errors, which
 * DesktopCommandLine.Run answers with exit code 2 before an action starts. The action therefore
 * fills in defaults for omitted options and hands over to LevelTableCheckRun.Run, whose return
 * value becomes the exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Corvane.Platewise.Checking;

namespace Corvane.Platewise.Desktop.CheckLevels;

/// <summary>
/// <c>platewise check-levels [FILE] [--table-slots N] [--json] [--max-states N] [--exact-states N] [--time-limit SECONDS]</c>:
/// checks every record of a level table (the shipped one by default). Exit code 0 when every record is ok,
/// 1 when any is not, 2 for a bad command line or an unreadable file.
/// </summary>
internal static class CheckLevelsCommand
{
    public const string Name = "check-levels";

    /// <summary>
    /// Written out by hand, so an option added or renamed in Create has to be changed here too.
    /// </summary>
    public const string Usage = $"{Name} [FILE] [--table-slots N] [--json] [--max-states N] [--exact-states N] [--time-limit SECONDS]";

    public const string Summary = "Check that every level record is well formed and can be won; print one line per record";

    public static Command Create(TextWriter output, TextWriter error)
    {
        var file = new Argument<string?>("FILE")
        {
            Description = "The level grid table (CSV: Id,GridData,TableSlots,Orders); the shipped one when left out",
            Arity = ArgumentArity.ZeroOrOne,
        };
        // An unknown option would otherwise be taken for the file name.
        file.Validators.Add(result =>
        {
            // Matches a single token that starts with a dash: --jsn is refused here, while
            // levels.csv and ./-odd.csv go on as file names.
            if (result.Tokens is [{ Value: ['-', ..] name }])
            {
                result.AddError($"Unknown option '{name}' (a table file whose name starts with '-' is given as ./{name}).");
            }
        });
        var tableSlots = new Option<int?>("--table-slots")
        {
            Description = "Search with this many table places instead of each record's TableSlots",
            HelpName = "N",
            CustomParser = result => ParseCount(result, "--table-slots", 0, CheckSettings.MaxTableSlots),
        };
        var json = new Option<bool>("--json") { Description = "Print a JSON array, one object per record" };
        var maxStates = new Option<int?>("--max-states")
        {
            Description = $"States the search may examine per record before it answers undecided (default {LevelSolver.DefaultStateLimit})",
            HelpName = "N",
            CustomParser = result => ParseCount(result, "--max-states", 1, int.MaxValue),
        };
        var exactStates = new Option<int?>("--exact-states")
        {
            Description = $"States the exact difficulty may keep per record before the figure is sampled instead (default {ExactChance.StateBound})",
            HelpName = "N",
            CustomParser = result => ParseCount(result, "--exact-states", 0, int.MaxValue),
        };
        var timeLimit = new Option<double?>("--time-limit")
        {
            Description = $"Seconds the search may take per record before it answers undecided (default {CheckSettings.DefaultTimeLimitSeconds})",
            HelpName = "SECONDS",
            CustomParser = ParseSeconds,
        };

        var command = new Command(Name, Summary)
        {
            file, tableSlots, json, maxStates, exactStates, timeLimit,
        };
        // An omitted option gives null. The table slots keep it, which leaves each record its own
        // TableSlots; the other three fall back to their defaults. The settings go in by position,
        // with the exact-states bound last.
        command.SetAction(result => LevelTableCheckRun.Run(
            result.GetValue(file),
            new CheckSettings(
                result.GetValue(tableSlots),
                result.GetValue(maxStates) ?? LevelSolver.DefaultStateLimit,
                result.GetValue(timeLimit) ?? CheckSettings.DefaultTimeLimitSeconds,
                result.GetValue(exactStates) ?? ExactChance.StateBound),
            result.GetValue(json),
            output,
            error));
        return command;
    }

    /// <summary>
    /// The null returned after an error is not taken for an omitted option, since the recorded
    /// error keeps the action from running.
    /// </summary>
    private static int? ParseCount(ArgumentResult result, string option, int least, int most)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // NumberStyles.None admits digits alone, so -1, +5 and 1,000 fail, as does a number past
        // int.MaxValue. 0 parses, and passes for --exact-states but not for --max-states, whose
        // least is 1.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= least && count <= most)
        {
            return count;
        }

        result.AddError($"{option} takes a whole number from {least} to {most}; '{text}' is not.");
        return null;
    }

    private static double? ParseSeconds(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Zero is refused and 3600 accepted; 1e3 reads as 1000. NaN fails the comparisons and
        // infinity the upper bound.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0d && seconds <= 3600d)
        {
            return seconds;
        }

        result.AddError($"--time-limit takes a number of seconds above 0 and up to 3600, such as 2.5; '{text}' is not.");
        return null;
    }
}
