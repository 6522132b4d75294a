/*
 * Turns the verdicts on checked records into text for a reader, JSON for a program, and a process
 * exit code. WriteText takes each record's line from Line, which leaves the difficulty part to
 * AppendFigures, while WriteJson hands each record to WriteObject. Both forms give taps, table
 * size and figures only for an Ok verdict, and both spell verdicts and methods as lower-case enum
 * names, so renaming such an enum member changes the output. The class holds no state, and its
 * writers leave the given output open.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Corvane.Platewise.Checking;

/// <summary>The checker's output: one line per record, or a JSON array; and the exit code the verdicts give.</summary>
public static class CheckReport
{
    public const int AllOkExitCode = 0;
    public const int FailedExitCode = 1;

    /// <summary>
    /// An empty list fails: All is true of no elements, so without the count test a run that
    /// checked nothing would return 0.
    /// </summary>
    public static int ExitCode(IReadOnlyList<RecordVerdict> verdicts) =>
        verdicts.Count > 0 && verdicts.All(verdict => verdict.Result == CheckResult.Ok) ? AllOkExitCode : FailedExitCode;

    public static string Name(CheckResult result) => result.ToString().ToLowerInvariant();

    /// <summary>
    /// "row 2 (Id 1): ok, 9 taps, at most 2 on the table, difficulty 0.05 exact, look-ahead wins 100 %, mistake
    /// delay none" and the like, then a count of each verdict.
    /// </summary>
    public static void WriteText(IReadOnlyList<RecordVerdict> verdicts, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(verdicts);
        ArgumentNullException.ThrowIfNull(output);
        foreach (var verdict in verdicts)
        {
            output.WriteLine(Line(verdict));
        }

        // Sorting by key gives the order in which CheckResult declares its members, and a verdict
        // that no record has is left out, as in "3 record(s): 2 ok, 1 malformed".
        var counts = verdicts.GroupBy(verdict => verdict.Result).OrderBy(group => group.Key)
            .Select(group => $"{group.Count()} {Name(group.Key)}");
        output.WriteLine($"{verdicts.Count} record(s): {string.Join(", ", counts)}");
    }

    public static string Line(RecordVerdict verdict)
    {
        ArgumentNullException.ThrowIfNull(verdict);
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"row {verdict.Row} (Id {verdict.Id}): {Name(verdict.Result)}"));
        if (verdict.Result == CheckResult.Ok)
        {
            text.Append(CultureInfo.InvariantCulture, $", {verdict.Taps} taps, at most {verdict.MaxTable} on the table, difficulty ");
            AppendFigures(text, verdict.Figures);
        }

        if (verdict.Error is { } error)
        {
            text.Append(": ").Append(error);
        }

        return text.ToString();
    }

    /// <summary>
    /// An array of {row, id, result, taps, maxTable, difficulty, difficultyMethod, lookaheadWinRate, mistakeDelay,
    /// traps, solution, error}, one object a line; solution is [[x, y], ...] with x from the left and y from the
    /// bottom.
    /// </summary>
    public static void WriteJson(IReadOnlyList<RecordVerdict> verdicts, Stream output)
    {
        ArgumentNullException.ThrowIfNull(verdicts);
        ArgumentNullException.ThrowIfNull(output);
        // The brackets and commas are written by hand because each record gets its own JSON
        // writer, which puts its object on one line. With no verdicts the output is still a valid
        // empty array.
        output.Write("["u8);
        for (var i = 0; i < verdicts.Count; i++)
        {
            output.Write(i == 0 ? "\n  "u8 : ",\n  "u8);
            // Disposed at the end of each pass, so the object's buffered bytes reach the stream
            // before the next separator is written straight to it.
            using var json = new Utf8JsonWriter(output);
            WriteObject(json, verdicts[i]);
        }

        output.Write("\n]\n"u8);
    }

    private static void WriteObject(Utf8JsonWriter json, RecordVerdict verdict)
    {
        var ok = verdict.Result == CheckResult.Ok;
        json.WriteStartObject();
        json.WriteNumber("row", verdict.Row);
        json.WriteNumber("id", verdict.Id);
        json.WriteString("result", Name(verdict.Result));
        WriteNumberOrNull(json, "taps", ok ? verdict.Taps : null);
        WriteNumberOrNull(json, "maxTable", ok ? verdict.MaxTable : null);
        // Dropping the figures here makes every figure below null for a failed record, so each
        // object keeps the same set of keys.
        var figures = ok ? verdict.Figures : null;
        WriteNumberOrNull(json, "difficulty", figures?.Difficulty);
        // A method is named only beside a difficulty; figures without one give null for both.
        if (figures?.Difficulty is null)
        {
            json.WriteNull("difficultyMethod");
        }
        else
        {
            json.WriteString("difficultyMethod", MethodName(figures.Method));
        }

        WriteNumberOrNull(json, "lookaheadWinRate", figures?.LookaheadWinRate);
        WriteNumberOrNull(json, "mistakeDelay", figures?.MistakeDelay);
        json.WritePropertyName("traps");
        // An empty list of traps is written as [], distinct from null for traps that are not
        // known.
        if (figures?.Traps is { } traps)
        {
            json.WriteStartArray();
            foreach (var share in traps)
            {
                json.WriteNumberValue(share);
            }

            json.WriteEndArray();
        }
        else
        {
            json.WriteNullValue();
        }

        json.WritePropertyName("solution");
        if (ok)
        {
            json.WriteStartArray();
            foreach (var cell in verdict.Solution)
            {
                json.WriteStartArray();
                json.WriteNumberValue(cell.X);
                json.WriteNumberValue(cell.Y);
                json.WriteEndArray();
            }

            json.WriteEndArray();
        }
        else
        {
            json.WriteNullValue();
        }

        // A null error is written as JSON null, so the key is present for Ok records too.
        json.WriteString("error", verdict.Error);
        json.WriteEndObject();
        json.Flush();
    }

    private static string MethodName(DifficultyMethod method) => method.ToString().ToLowerInvariant();

    private static void AppendFigures(StringBuilder text, LevelFigures? figures)
    {
        if (figures?.Difficulty is { } difficulty)
        {
            text.Append(CultureInfo.InvariantCulture, $"{difficulty:0.00} {MethodName(figures.Method)}");
        }
        else
        {
            text.Append("undecided");
        }

        text.Append(", look-ahead wins ");
        if (figures?.LookaheadWinRate is not { } rate)
        {
            text.Append("undecided");
            return;
        }

        text.Append(CultureInfo.InvariantCulture, $"{rate * 100:0} %, mistake delay ");
        // A missing delay reads "none" only at a rate of 1. The test uses the unrounded rate, so
        // 0.996 prints as "100 %" yet gives "undecided".
        text.Append(figures.MistakeDelay is { } delay ? delay.ToString(CultureInfo.InvariantCulture) : (rate < 1d ? "undecided" : "none"));
    }

    /// <summary>
    /// Whole numbers passed as double are written without a decimal part, 9 as 9; NaN or an
    /// infinity makes the writer throw.
    /// </summary>
    private static void WriteNumberOrNull(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } number)
        {
            json.WriteNumber(name, number);
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
