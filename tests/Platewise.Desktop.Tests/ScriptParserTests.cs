/*
 * Pins down the script language: which commands a text gives, which lines are refused, and with
 * what message. Parse reads the whole text and returns commands and problems together, while
 * ReadEach gives commands one by one and throws at the first bad line. The last test goes through
 * DesktopApp.Run to show that a bad or missing script ends the run before the data folder is made.
 * Line numbers count from 1 and include comments and blank lines.
 */
using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class ScriptParserTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-script-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_command_is_read_with_its_line_number_and_comments_and_blank_lines_are_skipped()
    {
        var (commands, problems) = ScriptParser.Parse([
            "# a comment", "seed -12", "wait 1.5", "", "tap 540 960  # centre", "press 0 0", "move 10.5 20", "release 1080 1920",
            "tap-cell 2 0", "tap-button PlayButton", "key space", "key F11", "screenshot shot.png", "dump state.json",
            "key-down a", "and press 1E-05 3", "and key-up RETURN", "quit",
        ]);

        Assert.Empty(problems);
        // The commands are compared by value, line number included. A leading and gives the same
        // command as the plain line, with JoinsFrame set.
        Assert.Equal<ScriptCommand>(
            [
                new SeedCommand(2, -12), new WaitCommand(3, 1.5), new TapCommand(5, new Vector2(540, 960)),
                new PointerCommand(6, RawInputKind.PointerDown, Vector2.Zero), new PointerCommand(7, RawInputKind.PointerMove, new Vector2(10.5f, 20)),
                new PointerCommand(8, RawInputKind.PointerUp, new Vector2(1080, 1920)), new TapCellCommand(9, 2, 0),
                new TapButtonCommand(10, "PlayButton"), new KeyCommand(11, Key.Space), new KeyCommand(12, Key.F11),
                new ScreenshotCommand(13, "shot.png"), new DumpCommand(14, "state.json"),
                new KeyChangeCommand(15, RawInputKind.KeyDown, Key.A), new PointerCommand(16, RawInputKind.PointerDown, new Vector2(1E-05f, 3), JoinsFrame: true),
                new KeyChangeCommand(17, RawInputKind.KeyUp, Key.Return, JoinsFrame: true), new QuitCommand(18),
            ],
            commands);
    }

    /// <summary>
    /// Several rows sit just past a limit: 1081 is one more than the widest X, and -1 is the first
    /// cell below zero. The key rows None and 3 guard against accepting whatever an enum parser
    /// would take.
    /// </summary>
    [Theory]
    [InlineData("jump 1", "unknown command 'jump'")]
    [InlineData("Wait 1", "unknown command 'Wait'")]
    [InlineData("wait", "wait takes one SECONDS, not 0 words")]
    [InlineData("wait soon", "'soon' is not")]
    [InlineData("wait -1", "'-1' is not")]
    [InlineData("wait NaN", "'NaN' is not")]
    [InlineData("tap 540", "tap takes X Y, not 1 words")]
    [InlineData("press 1 2 3", "press takes X Y, not 3 words")]
    [InlineData("move 1081 0", "X from 0 to 1080")]
    [InlineData("release 0 -5", "Y from 0 to 1920")]
    [InlineData("tap x 5", "'x' is not")]
    [InlineData("tap-cell 1.5 0", "whole cell X")]
    [InlineData("tap-cell 0 -1", "whole cell Y")]
    [InlineData("tap-button", "tap-button takes one NAME, not 0 words")]
    [InlineData("tap-button Play Button", "not 2 words")]
    [InlineData("key", "key takes one NAME")]
    [InlineData("key HYPER", "unknown key 'HYPER'")]
    [InlineData("key None", "unknown key 'None'")]
    [InlineData("key 3", "unknown key '3'")]
    [InlineData("screenshot", "screenshot takes one FILE")]
    [InlineData("dump a.json b.json", "dump takes one FILE, not 2 words")]
    [InlineData("quit now", "quit takes nothing after it")]
    [InlineData("key-down", "key-down takes one NAME")]
    [InlineData("key-up HYPER", "unknown key 'HYPER'")]
    [InlineData("seed 1", "seed comes once, before every other command")]
    [InlineData("and press 1 2", "and joins the frame of a press, move, release, key-down or key-up on the line before it")]
    [InlineData("and", "and takes a press, move, release, key-down or key-up after it")]
    [InlineData("and tap 1 2", "and takes a press, move, release, key-down or key-up after it")]
    [InlineData("and and press 1 2", "unknown command 'and'")]
    public void A_malformed_line_is_reported_with_its_number_and_what_is_wrong(string line, string reason)
    {
        // The tested line comes third, after a command and a comment. That position is what makes
        // seed 1 wrong, as a command precedes it, and and press 1 2 wrong, as no pointer or key
        // change does.
        var (_, problems) = ScriptParser.Parse(["wait 1", "# fine so far", line, "quit"]);

        // Exactly one problem is expected, so a bad line must not make the valid quit after it
        // fail as well.
        var problem = Assert.Single(problems);
        Assert.StartsWith("line 3: ", problem, StringComparison.Ordinal);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("seed x", "seed takes a whole number from -2147483648 to 2147483647; 'x' is not")]
    [InlineData("seed 2147483648", "'2147483648' is not")]
    [InlineData("seed", "seed takes one N, not 0 words")]
    [InlineData("and release 1 2", "and joins the frame of")]
    public void A_malformed_first_line_is_reported(string line, string reason)
    {
        // The line is tested first because seed is allowed only there, so what is reported is its
        // value: 2147483648 is one above the largest int. An and here has no line before it to
        // join.
        var (_, problems) = ScriptParser.Parse([line, "press 1 2", "and release 1 2"]);

        var problem = Assert.Single(problems);
        Assert.StartsWith("line 1: ", problem, StringComparison.Ordinal);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_malformed_line_is_reported_not_only_the_first()
    {
        var (_, problems) = ScriptParser.Parse(["tap 1", "wait 1", "key HYPER"]);

        Assert.Equal(["line 1", "line 3"], problems.Select(problem => problem[..problem.IndexOf(':', StringComparison.Ordinal)]));
    }

    [Fact]
    public void Read_one_at_a_time_a_script_gives_its_commands_up_to_the_first_malformed_line_which_throws_naming_it()
    {
        using var commands = ScriptParser.ReadEach(["wait 1", "# fine so far", "tap 540 960", "jump 1", "quit"]).GetEnumerator();

        Assert.True(commands.MoveNext());
        Assert.Equal(new WaitCommand(1, 1), commands.Current);
        Assert.True(commands.MoveNext());
        Assert.Equal(new TapCommand(3, new Vector2(540, 960)), commands.Current);
        Assert.Equal("line 4: unknown command 'jump'", Assert.Throws<FormatException>(() => commands.MoveNext()).Message);
    }

    [Theory]
    [InlineData("wait 1\nflip 2 3\n", "line 2: unknown command 'flip'")]
    [InlineData(null, "--script: ")]
    public void A_malformed_or_missing_script_stops_the_run_before_anything_opens_with_exit_code_2(string? text, string message)
    {
        var script = Path.Combine(_folder, "run.txt");
        // With null text the file is never written, so that row tests a missing script and the
        // other a malformed one.
        if (text is not null)
        {
            File.WriteAllText(script, text);
        }

        var data = Path.Combine(_folder, "data");
        // Run gets no error writer here, so its message goes to the console. Console.Error belongs
        // to the whole process, so the old writer is kept and put back in the finally block, even
        // if Run throws.
        var error = Console.Error;
        using var captured = new StringWriter();
        Console.SetError(captured);
        int code;
        try
        {
            code = DesktopApp.Run(new DesktopOptions(540, 960, true, null, null, data, null, null, ScriptPath: script));
        }
        finally
        {
            Console.SetError(error);
        }

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.Contains(message, captured.ToString(), StringComparison.Ordinal);
        // The data folder did not exist before the run, so its absence shows that the script was
        // checked before any saved progress was opened.
        Assert.False(Directory.Exists(data));
    }
}
