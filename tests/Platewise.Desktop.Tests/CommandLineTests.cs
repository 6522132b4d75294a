/*
 * Checks how arguments become either a started game or a printed answer, without opening a window.
 * Each test goes through Run, which gives DesktopCommandLine.Run a callback in place of the game
 * and two string writers in place of the console. The callback keeps the options it receives in
 * _played, so a null there means the command line answered by itself with help or a refusal. The
 * tests then compare the exit code, the captured text and the kept options.
 */
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this starts as null and is set only when
    /// the callback runs.
    /// </summary>
    private DesktopOptions? _played;

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = DesktopCommandLine.Run(args, options =>
        {
            _played = options;
            return 0;
        }, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--size", "540")]
    [InlineData("--size", "540x")]
    [InlineData("--size", "10x10")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("stray")]
    public void Unknown_or_malformed_options_are_refused_with_the_usage_and_exit_code_2(params string[] args)
    {
        var (code, _, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Null(_played);
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
        Assert.Contains("--quit-after", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// 99999999999 is a whole number but lies above the 32-bit limit of 2,147,483,647, and it must
    /// get the same message as "abc".
    /// </summary>
    [Theory]
    [InlineData("--seed", "abc", "--seed takes a whole number")]
    [InlineData("--seed", "99999999999", "--seed takes a whole number")]
    [InlineData("--quit-after", "soon", "--quit-after takes a number of seconds")]
    [InlineData("--size", "big", "--size takes WIDTHxHEIGHT")]
    public void A_malformed_value_is_explained_in_plain_words(string option, string value, string explanation)
    {
        var (_, _, error) = Run(option, value);

        Assert.StartsWith(explanation, error, StringComparison.Ordinal);
        Assert.Contains($"'{value}' is not", error, StringComparison.Ordinal);
        // A .NET type or exception name in the message would begin with this prefix.
        Assert.DoesNotContain("System.", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_negative_seed_is_a_seed()
    {
        // The value starts with a dash like an option name, yet it has to be taken as the value of
        // --seed.
        var (code, _, _) = Run("--seed", "-3");

        Assert.Equal((0, -3), (code, _played!.Seed));
    }

    [Fact]
    public void Every_option_reaches_the_game()
    {
        var (code, _, _) = Run("--size", "720x1280", "--headless", "--quit-after", "2.5", "--screenshot", "shot.png",
            "--data-dir", "/tmp/pw", "--seed", "42", "--log", "run.log", "--levels", "mine.csv",
            "--script", "run.txt", "--screenshot-dir", "shots", "--stats", "stats.json", "--uncapped", "--dev-keys", "--verbose", "--record", "session.txt");

        Assert.Equal(0, code);
        // The options are compared as one value in constructor order, so a path that lands in
        // another option's place fails here.
        Assert.Equal(new DesktopOptions(720, 1280, true, 2.5, "shot.png", "/tmp/pw", 42, "run.log", "mine.csv", "run.txt", "shots", "stats.json", true, true, true, "session.txt"), _played);
    }

    [Fact]
    public void Defaults_are_a_portrait_window_and_the_xdg_data_folder()
    {
        Run();

        Assert.Equal((540, 960, false), (_played!.Width, _played.Height, _played.Headless));
        Assert.Null(_played.QuitAfterSeconds);
        Assert.Equal(DesktopCommandLine.DefaultDataDirectory(), _played.DataDirectory);
        Assert.EndsWith(Path.Combine("", "platewise"), _played.DataDirectory, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_succeeds()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Null(_played);
        Assert.Contains("--screenshot", output, StringComparison.Ordinal);
        Assert.Contains("--record <FILE>", output, StringComparison.Ordinal);
        // Single throws unless exactly one line starts with --data-dir, so a missing or repeated
        // entry fails too.
        var dataDirLine = output.Split('\n').Single(line => line.TrimStart().StartsWith("--data-dir", StringComparison.Ordinal));
        Assert.DoesNotContain("log", dataDirLine, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--no-such-option")]
    public void The_help_shows_check_levels_with_its_file_optional_and_its_options(string argument)
    {
        var (_, output, error) = Run(argument);

        // Help goes to the output and a refusal's usage to the error writer; joining them lets one
        // check serve both cases.
        var help = output + error;
        // The expected text ends in a line break to pin the end of the usage line, so line endings
        // are made uniform first.
        Assert.Contains("  check-levels [FILE] [--table-slots N] [--json] [--max-states N] [--exact-states N] [--time-limit SECONDS]\n", help.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.DoesNotContain("check-levels <FILE>", help, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_of_check_levels_is_its_own_and_describes_every_option()
    {
        var (code, output, _) = Run("check-levels", "--help");

        Assert.Equal(0, code);
        Assert.Contains(" check-levels [<FILE>] [options]", output, StringComparison.Ordinal);
        Assert.All(["--table-slots <N>", "--json", "--max-states <N>", "--time-limit <SECONDS>"], option => Assert.Contains(option, output, StringComparison.Ordinal));
        // --headless belongs to the game's own options, so finding it here would mean the two help
        // texts were mixed.
        Assert.DoesNotContain("--headless", output, StringComparison.Ordinal);
    }
}
