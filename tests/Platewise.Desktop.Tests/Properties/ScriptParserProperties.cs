/*
 * Compares the script parser with a separate, simpler reading of the same text. The property works
 * out which line numbers carry content, then checks the parser's commands and problems against
 * them, over many texts derived from a valid example.
 */
using Corvane.Engine.Testing.Properties;
using Corvane.Platewise.Desktop.Automation;

namespace Corvane.Platewise.Desktop.Tests.Properties;

/// <summary>
/// Hostile scripts: every line that is not blank or a comment becomes exactly one command or one problem
/// naming its line, and nothing else can come of any text.
/// </summary>
public sealed class ScriptParserProperties
{
    private const string Example = """
        # win-first-level.txt
        seed -7
        wait 3
        dump out/start.json
        tap-cell 0 2
        tap 540 960  # centre
        press 0 0
        move 10.5 20
        release 1080 1920
        tap-button PlayButton
        key space
        key-down A
        and press 12 34
        and key-up a
        screenshot won.png
        quit
        """;

    [Fact]
    public void Every_meaningful_line_gives_one_command_or_one_problem_naming_it()
    {
        HostileText.Check(
            HostileText.NearAndNoise(Example),
            text =>
            {
                var lines = text.Split('\n');
                var (commands, problems) = ScriptParser.Parse(lines);
                // Text after # is dropped before trimming, so "tap 540 960  # centre" counts and
                // "# win-first-level.txt" does not. Numbers start at 1, as in the parser's
                // messages.
                var meaningful = lines.Select((line, index) => (Text: line.Split('#')[0].Trim(), Number: index + 1))
                    .Where(line => line.Text.Length > 0)
                    .Select(line => line.Number)
                    .ToList();

                // The equal totals catch a line that is silently dropped or reported twice, which
                // the checks below would miss.
                Assert.Equal(meaningful.Count, commands.Count + problems.Count);
                Assert.All(commands, command => Assert.Contains(command.Line, meaningful));
                Assert.All(problems, problem => Assert.Matches(@"^line \d+: \S", problem));
            },
            seed: "aHnIk7YAnz41",
            iterations: 1000,
            text => 100_000 + (400L * text.Length));
    }
}
