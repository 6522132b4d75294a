/*
 * Parses the figures a run saved, asserts that they agree with one another, and hands back the
 * frame count so that a caller can compare it with an expected number or with another run's. The
 * checks go from the exact key lists to the frame times, the start-up moments and the phases, and
 * a failed one ends the method before the later ones run.
 */
using System.Text.Json;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>Reads a <c>--stats</c> file and checks its shape and that its figures make sense together.</summary>
internal static class RunFiguresJson
{
    /// <summary>
    /// The comparison covers order as well as names, so a key that is added, dropped or moved in
    /// the output fails until this list matches it.
    /// </summary>
    private static readonly string[] Keys =
        ["frames", "wallSeconds", "firstFrameMs", "menuShownMs", "frameMs", "allocatedBytesPerFrame", "allocatedBytesFirstSecond", "peakWorkingSetMB", "startupMs"];

    /// <summary>The frame count, after the checks.</summary>
    public static int AssertSane(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var root = document.RootElement;
        Assert.Equal(Keys, root.EnumerateObject().Select(property => property.Name));
        var frameMs = root.GetProperty("frameMs");
        Assert.Equal(["median", "p99", "max"], frameMs.EnumerateObject().Select(property => property.Name));
        var (median, p99, max) = (frameMs.GetProperty("median").GetDouble(), frameMs.GetProperty("p99").GetDouble(), frameMs.GetProperty("max").GetDouble());
        Assert.True(median > 0 && median <= p99 && p99 <= max, $"frame times {median} <= {p99} <= {max}");
        var firstFrameMs = root.GetProperty("firstFrameMs").GetDouble();
        // The run length is in seconds and the frame mark in milliseconds, hence the factor of
        // 1000.
        Assert.True(firstFrameMs > 0 && firstFrameMs < root.GetProperty("wallSeconds").GetDouble() * 1000, "the first frame lies inside the run");
        var menuShownMs = root.GetProperty("menuShownMs").GetDouble();
        Assert.True(menuShownMs >= firstFrameMs && menuShownMs < root.GetProperty("wallSeconds").GetDouble() * 1000, "the boot shows the main menu after the first frame, inside the run");
        Assert.True(root.GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
        Assert.True(root.GetProperty("allocatedBytesFirstSecond").GetInt64() > 0);
        Assert.True(root.GetProperty("peakWorkingSetMB").GetDouble() > 1);
        var phases = root.GetProperty("startupMs").EnumerateArray().Select(phase => (Name: phase.GetProperty("name").GetString(), Ms: phase.GetProperty("ms").GetDouble())).ToArray();
        Assert.Contains(phases, phase => phase.Name == "content");
        // Pairs each phase with its successor: times 5, 9, 9 give (5, 9) and (9, 9), so equal
        // times pass and a drop fails.
        Assert.True(phases.Zip(phases.Skip(1)).All(pair => pair.First.Ms <= pair.Second.Ms), "phases in the order reached");
        Assert.True(phases.All(phase => phase.Ms <= firstFrameMs), "every phase before the first frame");
        return root.GetProperty("frames").GetInt32();
    }
}
