/*
 * Turns the checker's JSON report into typed entries, so that tests can compare them with the
 * verdicts that were written. Parse walks the root array in order and hands each object to Read,
 * which looks properties up by name. A missing property throws, whereas one written as JSON null
 * becomes a null field.
 */
using System.Text.Json;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Tests.Checking;

/// <summary>Reads the checker's JSON back as a consumer of the command would.</summary>
internal static class CheckerJson
{
    public sealed record Entry(
        int Row,
        int Id,
        string Result,
        int? Taps,
        int? MaxTable,
        double? Difficulty,
        string? DifficultyMethod,
        double? LookaheadWinRate,
        int? MistakeDelay,
        IReadOnlyList<double>? Traps,
        IReadOnlyList<GridPosition>? Solution);

    public static IReadOnlyList<Entry> Parse(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        // The spread builds the whole list here, before the document that the elements point into
        // is disposed on return.
        return [.. document.RootElement.EnumerateArray().Select(Read)];
    }

    private static Entry Read(JsonElement entry) => new(
        entry.GetProperty("row").GetInt32(),
        entry.GetProperty("id").GetInt32(),
        entry.GetProperty("result").GetString()!,
        OrNull(entry.GetProperty("taps"), element => element.GetInt32()),
        OrNull(entry.GetProperty("maxTable"), element => element.GetInt32()),
        OrNull(entry.GetProperty("difficulty"), element => element.GetDouble()),
        entry.GetProperty("difficultyMethod").GetString(),
        OrNull(entry.GetProperty("lookaheadWinRate"), element => element.GetDouble()),
        OrNull(entry.GetProperty("mistakeDelay"), element => element.GetInt32()),
        entry.GetProperty("traps") is { ValueKind: JsonValueKind.Array } traps ? [.. traps.EnumerateArray().Select(share => share.GetDouble())] : null,
        entry.GetProperty("solution") is { ValueKind: JsonValueKind.Array } solution
            ? [.. solution.EnumerateArray().Select(pair => new GridPosition(pair[0].GetInt32(), pair[1].GetInt32()))]
            : null);

    /// <summary>
    /// Tests for JSON null first, because GetInt32 and GetDouble throw on a null element.
    /// </summary>
    private static T? OrNull<T>(JsonElement element, Func<JsonElement, T> read)
        where T : struct => element.ValueKind == JsonValueKind.Null ? null : read(element);
}
