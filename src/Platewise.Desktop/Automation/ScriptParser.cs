/*
 * Turns script text into typed commands, checking both the form of each line and its place in the
 * sequence. CommandLines strips comments and numbers the lines, ParseInOrder applies the rules
 * that depend on the previous command, and ParseCommand picks the command and has small helpers
 * read its arguments. The helpers signal bad input with a FormatException that carries no line
 * number; the two entry points add it. Parse gathers the problems of the whole script, while
 * ReadEach streams commands and stops at the first problem. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Input;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>
/// Reads a script: one command per line, <c>#</c> starts a comment, blank lines are skipped. Every malformed
/// line is reported with its number and what is wrong, so a script runs whole or not at all.
/// </summary>
internal static class ScriptParser
{
    /// <summary>The reference game area pointer coordinates are given in.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>
    /// Serves both as the upper limit for Y here and as the scale ReferenceArea converts with, so a
    /// change affects which scripts are accepted and where their points land.
    /// </summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>
    /// None is left out so that a script cannot name it as a key.
    /// </summary>
    private static readonly string[] KeyNames = [.. Enum.GetNames<Key>().Where(name => name != nameof(Key.None))];

    public static (IReadOnlyList<ScriptCommand> Commands, IReadOnlyList<string> Problems) Parse(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var commands = new List<ScriptCommand>();
        var problems = new List<string>();
        foreach (var (number, words) in CommandLines(lines))
        {
            try
            {
                // The previous command is the last one that parsed, as a malformed line adds
                // nothing. After a bad first line, a seed on the second is therefore still
                // accepted as the first command, and only the first line is reported.
                commands.Add(ParseInOrder(number, words, commands.Count > 0 ? commands[^1] : null));
            }
            catch (FormatException problem)
            {
                problems.Add($"line {number}: {problem.Message}");
            }
        }

        return (commands, problems);
    }

    /// <summary>
    /// The commands one at a time, read as they are asked for, for a script too long to hold as a whole; the
    /// first malformed line throws a <see cref="FormatException"/> naming it.
    /// </summary>
    public static IEnumerable<ScriptCommand> ReadEach(IEnumerable<string> lines)
    {
        // Being an iterator, the method runs none of its body, this check included, until the
        // first command is asked for.
        ArgumentNullException.ThrowIfNull(lines);
        ScriptCommand? previous = null;
        foreach (var (number, words) in CommandLines(lines))
        {
            // Declared outside the try because C# does not allow a yield return inside a try block
            // that has a catch.
            ScriptCommand command;
            try
            {
                command = previous = ParseInOrder(number, words, previous);
            }
            catch (FormatException problem)
            {
                throw new FormatException($"line {number}: {problem.Message}", problem);
            }

            yield return command;
        }
    }

    /// <summary>The words of each line that holds a command, with its line number.</summary>
    private static IEnumerable<(int Number, string[] Words)> CommandLines(IEnumerable<string> lines)
    {
        var number = 0;
        foreach (var raw in lines)
        {
            // Counts before blank and comment lines are dropped, so the number matches the line in
            // the file.
            number++;
            // The first # ends the command wherever it stands, so no argument can contain one:
            // "tap 5 6 # start" leaves "tap 5 6".
            var comment = raw.IndexOf('#', StringComparison.Ordinal);
            var text = (comment >= 0 ? raw[..comment] : raw).Trim();
            if (text.Length > 0)
            {
                // A null separator splits on any white space. As the text is trimmed and not
                // empty, there is at least one word, which ParseInOrder relies on when it reads
                // words[0].
                yield return (number, text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            }
        }
    }

    /// <summary>
    /// A command, checked against the one before it: a seed comes first, before every other command, and a line
    /// that joins a frame follows a line of input that takes one.
    /// </summary>
    private static ScriptCommand ParseInOrder(int line, string[] words, ScriptCommand? previous)
    {
        if (words[0] == "and")
        {
            // The length test comes first, as words[1] does not exist for a lone "and". A tap or
            // key parses but is refused here, because it spans two frames and is not a
            // FrameInputCommand.
            if (words.Length == 1 || ParseCommand(line, words[1], words[2..]) is not FrameInputCommand joined)
            {
                throw new FormatException("and takes a press, move, release, key-down or key-up after it");
            }

            // A joined command is itself a FrameInputCommand, so joins can chain: press, "and
            // move", "and release" all fall in one frame.
            return previous is FrameInputCommand
                ? joined with { JoinsFrame = true }
                : throw new FormatException("and joins the frame of a press, move, release, key-down or key-up on the line before it");
        }

        var command = ParseCommand(line, words[0], words[1..]);
        return command is SeedCommand && previous is not null
            ? throw new FormatException("seed comes once, before every other command")
            : command;
    }

    /// <summary>
    /// Command names match exactly, case included. The guarded quit arm must stay above the plain
    /// one, which catches a quit with arguments.
    /// </summary>
    private static ScriptCommand ParseCommand(int line, string name, string[] args) => name switch
    {
        "seed" => new SeedCommand(line, Seed(Single(name, args, "N"))),
        "wait" => new WaitCommand(line, Seconds(Single(name, args, "SECONDS"))),
        "tap" => new TapCommand(line, Point(name, args)),
        "press" => new PointerCommand(line, RawInputKind.PointerDown, Point(name, args)),
        "move" => new PointerCommand(line, RawInputKind.PointerMove, Point(name, args)),
        "release" => new PointerCommand(line, RawInputKind.PointerUp, Point(name, args)),
        "tap-cell" => Cell(line, name, args),
        "tap-button" => new TapButtonCommand(line, Single(name, args, "NAME")),
        "key" => new KeyCommand(line, KeyNamed(Single(name, args, "NAME"))),
        "key-down" => new KeyChangeCommand(line, RawInputKind.KeyDown, KeyNamed(Single(name, args, "NAME"))),
        "key-up" => new KeyChangeCommand(line, RawInputKind.KeyUp, KeyNamed(Single(name, args, "NAME"))),
        "screenshot" => new ScreenshotCommand(line, Single(name, args, "FILE")),
        "dump" => new DumpCommand(line, Single(name, args, "FILE")),
        "quit" when args.Length == 0 => new QuitCommand(line),
        "quit" => throw new FormatException("quit takes nothing after it"),
        _ => throw new FormatException($"unknown command '{name}'"),
    };

    private static string Single(string name, string[] args, string what) =>
        args.Length == 1 ? args[0] : throw new FormatException($"{name} takes one {what}, not {args.Length} words");

    /// <summary>
    /// The finite test is needed because the parser accepts "Infinity", which would pass the test
    /// for zero or more and give a wait that never ends.
    /// </summary>
    private static double Seconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds) && seconds >= 0d
            ? seconds
            : throw new FormatException($"wait takes seconds, zero or more, such as 1.5; '{text}' is not");

    /// <summary>
    /// Only digits with an optional leading sign pass: "-7" is a seed, "1.0" and "1,000" are not.
    /// </summary>
    private static int Seed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new FormatException($"seed takes a whole number from {int.MinValue} to {int.MaxValue}; '{text}' is not");

    private static Vector2 Point(string name, string[] args)
    {
        if (args.Length != 2)
        {
            throw new FormatException($"{name} takes X Y, not {args.Length} words");
        }

        return new Vector2(
            Coordinate(name, args[0], "X", ReferenceWidth),
            Coordinate(name, args[1], "Y", ReferenceHeight));
    }

    /// <summary>
    /// Both ends are included, so X may be 1080 but not 1080.5. NaN fails the comparisons and is
    /// refused without a test of its own.
    /// </summary>
    private static float Coordinate(string name, string text, string axis, float limit) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0f && value <= limit
            ? value
            : throw new FormatException($"{name} takes {axis} from 0 to {limit} (pixels of the 1080 x 1920 game area); '{text}' is not");

    private static TapCellCommand Cell(int line, string name, string[] args)
    {
        if (args.Length != 2)
        {
            throw new FormatException($"{name} takes X Y, not {args.Length} words");
        }

        return new TapCellCommand(line, CellIndex(name, args[0], "X"), CellIndex(name, args[1], "Y"));
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so a sign is refused. The grid's size is not known
    /// here; a cell beyond it parses, and the runner skips it with a warning.
    /// </summary>
    private static int CellIndex(string name, string text, string axis) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{name} takes a whole cell {axis}, zero or more; '{text}' is not");

    /// <summary>
    /// Matches against the names first because Enum.Parse alone would also take numbers, such as
    /// "13", as keys. Case is ignored, so "space" finds SPACE, and the enum's own spelling is what
    /// gets parsed.
    /// </summary>
    private static Key KeyNamed(string text)
    {
        var match = KeyNames.FirstOrDefault(name => string.Equals(name, text, StringComparison.OrdinalIgnoreCase));
        return match is not null
            ? Enum.Parse<Key>(match)
            : throw new FormatException($"unknown key '{text}' (keys: SPACE, RETURN, ESCAPE, F11, ...)");
    }
}
