/*
 * Takes the process arguments from text to exit code. Run has Parse build the command tree and
 * match the arguments against it, then either prints the parse errors with the help of the command
 * that failed, or invokes the matched action. The root action packs the values into a
 * DesktopOptions and calls play; the check-levels action runs the table check. The two report
 * differently: play's result travels through a captured local, the check's through the return
 * value of Invoke.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Corvane.Platewise.Desktop.CheckLevels;

namespace Corvane.Platewise.Desktop.CommandLine;

/// <summary>
/// The command line of the game: parses the options and runs the game with them. An unknown or malformed
/// option is refused with the reason and the usage text on the error stream, and exit code 2.
/// </summary>
internal static class DesktopCommandLine
{
    public const int UsageExitCode = 2;

    public const string HeadlessOption = "--headless";

    public const string SizeOption = "--size";

    /// <summary>The window size of a run without <c>--size</c>.</summary>
    public const int DefaultWidth = 540;

    /// <summary>
    /// The help text of --size spells out 540x960 itself, so a change to either default has to be
    /// made there as well.
    /// </summary>
    public const int DefaultHeight = 960;

    /// <summary>
    /// Parses <paramref name="args"/> and runs what they ask for; <paramref name="whileParsing"/>, if given, runs on
    /// this thread meanwhile, the parsing on a worker (the actions, <paramref name="play"/> among them, run on this
    /// thread after both).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, Func<DesktopOptions, int> play, TextWriter output, TextWriter error, Action? whileParsing = null)
    {
        ArgumentNullException.ThrowIfNull(play);
        var exitCode = 0;
        ParseResult parsed;
        if (whileParsing is null)
        {
            parsed = Parse(args, options => exitCode = play(options), output, error);
        }
        else
        {
            // The worker only builds commands and matches arguments. play is stored in the root
            // action and sets exitCode during Invoke, after this task has ended, so the two
            // threads do not compete for that local.
            var parsing = Task.Run(() => Parse(args, options => exitCode = play(options), output, error));
            whileParsing();
            // Blocks until the worker is done and rethrows its exception as it was, where Result
            // would wrap it in an AggregateException.
            parsed = parsing.GetAwaiter().GetResult();
        }

        // Tested before Invoke, so that no action sees the null or 0x0 a failed parser returned.
        if (parsed.Errors.Count > 0)
        {
            foreach (var parseError in parsed.Errors)
            {
                error.WriteLine(parseError.Message);
            }

            error.WriteLine();
            // For "check-levels --max-states 0" the failed command is check-levels, so its help is
            // reached by parsing "check-levels --help" from the root; an error in the game's own
            // options gives the root help.
            var failed = parsed.CommandResult.Command;
            var root = parsed.RootCommandResult.Command;
            root.Parse(failed == root ? "--help" : $"{failed.Name} --help").Invoke(new InvocationConfiguration { Output = error, Error = error });
            return UsageExitCode;
        }

        var invoked = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        // The root action returns nothing, so a completed game leaves invoked at 0 and exitCode
        // holds play's result. check-levels leaves exitCode at 0 and reports through invoked, for
        // example 1 when a record is not ok.
        return invoked != 0 ? invoked : exitCode;
    }

    private static ParseResult Parse(IReadOnlyList<string> args, Action<DesktopOptions> play, TextWriter output, TextWriter error)
    {
        var size = new Option<(int Width, int Height)>(SizeOption)
        {
            Description = "Window size in pixels (default 540x960)",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var headless = new Option<bool>(HeadlessOption) { Description = "Run without a window, drawing or sound; 1/60 s of game time per frame" };
        var quitAfter = new Option<double?>("--quit-after") { Description = "Quit after this much game time", HelpName = "SECONDS", CustomParser = ParseSeconds };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file when quitting", HelpName = "FILE" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Where saved progress (prefs.db) lives; one running copy per folder", HelpName = "DIR" };
        var seed = new Option<int?>("--seed") { Description = "Seed every random source from N", HelpName = "N", CustomParser = ParseSeed };
        var log = new Option<string?>("--log") { Description = "Write the log, plain text, to FILE", HelpName = "FILE" };
        var levels = new Option<string?>("--levels") { Description = "Play this level grid table (CSV) instead of the shipped one", HelpName = "FILE" };
        var script = new Option<string?>("--script") { Description = "Play this script of taps, keys, waits, screenshots and dumps, then quit", HelpName = "FILE" };
        var screenshotDir = new Option<string?>("--screenshot-dir") { Description = "Where the script's relative screenshot names go", HelpName = "DIR" };
        var record = new Option<string?>("--record") { Description = "Write this run's mouse, keys and seed as a script that --script replays", HelpName = "FILE" };
        var stats = new Option<string?>("--stats") { Description = "At quit, write the run's figures (frames, frame times, allocation, memory) as JSON", HelpName = "FILE" };
        var uncapped = new Option<bool>("--uncapped") { Description = "Run the window without the 60 fps cap" };
        var devKeys = new Option<bool>("--dev-keys") { Description = "While a round runs, Space wins it and Return loses it" };
        var verbose = new Option<bool>("--verbose") { Description = "Write the log to standard output" };

        var root = new RootCommand("Platewise: serve every product to the customers who want it.")
        {
            size, headless, quitAfter, screenshot, dataDir, seed, log, levels, script, record, screenshotDir, stats, uncapped, devKeys, verbose,
        };
        root.Subcommands.Add(CheckLevelsCommand.Create(output, error));
        RootHelp.Replace(root);
        root.SetAction(result =>
        {
            // An omitted --size has no result, and its value would be 0 by 0 because a tuple
            // cannot be null; hence the test on the result instead of a ?? default.
            var (width, height) = result.GetResult(size) is null ? (DefaultWidth, DefaultHeight) : result.GetValue(size);
            // Passed by position, and neighbours of the same type would still compile if swapped.
            // The order is that of the DesktopOptions record, with the recording path last, not
            // that of the option list above.
            play(new DesktopOptions(
                width,
                height,
                result.GetValue(headless),
                result.GetValue(quitAfter),
                result.GetValue(screenshot),
                result.GetValue(dataDir) ?? DefaultDataDirectory(),
                result.GetValue(seed),
                result.GetValue(log),
                result.GetValue(levels),
                result.GetValue(script),
                result.GetValue(screenshotDir),
                result.GetValue(stats),
                result.GetValue(uncapped),
                result.GetValue(devKeys),
                result.GetValue(verbose),
                result.GetValue(record)));
        });
        return root.Parse(args);
    }

    /// <summary><c>$XDG_DATA_HOME/platewise</c>, else <c>~/.local/share/platewise</c>.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A blank variable counts as unset; /data gives /data/platewise. The path is only put
        // together here, not created.
        var root = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "platewise");
    }

    private static double? ParseSeconds(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Zero passes, unlike in the time limit of check-levels. NaN fails the comparison;
        // infinity, which 1e999 overflows to, passes it and is caught by IsFinite.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0d && double.IsFinite(seconds))
        {
            return seconds;
        }

        result.AddError($"--quit-after takes a number of seconds, zero or more, such as 2.5; '{text}' is not.");
        return null;
    }

    private static int? ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // A leading sign is allowed, so -7 is a valid seed, while 2147483648 overflows and is
        // refused.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            return seed;
        }

        result.AddError($"--seed takes a whole number from {int.MinValue} to {int.MaxValue}, such as 42; '{text}' is not.");
        return null;
    }

    private static (int Width, int Height) ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        var parts = text.Split('x', 'X');
        // 540x960 and 540X960 both split into two runs of digits; 540x leaves an empty height and
        // 1x2x3 gives three parts, so both are refused. The length is tested first because
        // parts[1] exists only with a separator.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 90 and <= 16384 && height is >= 160 and <= 16384)
        {
            return (width, height);
        }

        result.AddError($"--size takes WIDTHxHEIGHT in pixels, at least 90x160, such as 540x960; '{text}' is not.");
        return default;
    }
}
