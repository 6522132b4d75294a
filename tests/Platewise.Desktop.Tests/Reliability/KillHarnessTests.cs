using System.Diagnostics;
using Corvane.Engine.Content;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Reliability;

namespace Corvane.Platewise.Desktop.Tests.Reliability;

/// <summary>
/// The short versions of the crash harness (tools/Reliability; docs/QUALITY.md has the long runs): the real
/// executable stopped at seeded moments while it wins levels, its saved progress checked after every stop.
/// </summary>
public sealed class KillHarnessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-kills-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("KILL", 3, 10)]
    [InlineData("TERM", 2, 3)]
    [InlineData(KillHarness.QuitMode, 3, 6)]
    public async Task Stopped_runs_lose_nothing_and_the_game_plays_on(string signal, int lanes, int stopsPerLane)
    {
        var content = GameContent.Load(ContentLocation.Root);
        var reports = await Task.WhenAll(Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
            new KillHarness(Path.Combine(_folder, $"lane-{lane}"), 20 + lane, signal, content)
                .Run(stopsPerLane, 0, 4000, TextWriter.Null))));

        Assert.Empty(reports.SelectMany(report => report.Problems));
        Assert.Equal(lanes * stopsPerLane, reports.Sum(report => report.Stops));
        Assert.True(reports.Sum(report => report.LevelsWon) > lanes * 3, "the runs won hardly any levels, so the checks saw little");
    }

    // As `dotnet run` starts it: by its own launcher, with no host named by the SDK, so the game must be started
    // by the dotnet on PATH rather than by the harness's own executable.
    [Fact]
    public async Task The_harness_started_by_its_own_launcher_starts_the_game()
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "platewise-reliability"), ["kill", "2", "3", "TERM", "1"]).InTempFolder();
        start.Environment.Remove("DOTNET_HOST_PATH");
        var (code, output, error) = await ChildRun.Complete(start, TimeSpan.FromSeconds(120));

        Assert.True(code == 0, output + error);
        Assert.Contains("TERM: 2 stops", output, StringComparison.Ordinal);
    }
}
