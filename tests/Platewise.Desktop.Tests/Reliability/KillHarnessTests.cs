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

    // A published native program stands here as a wrapper that notes each start and then becomes the game's own
    // launcher: a program that is not an assembly is started by itself, with the game's arguments.
    [SkippableFact]
    public async Task The_harness_starts_the_program_it_is_given()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The wrapper is a shell script.");
        var (program, starts) = Wrapper();
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "platewise-reliability"), ["kill", "2", "3", "TERM", "1", "--program", program]).InTempFolder();

        var (code, output, error) = await ChildRun.Complete(start, TimeSpan.FromSeconds(120));

        Assert.True(code == 0, output + error);
        Assert.Contains("TERM: 2 stops", output, StringComparison.Ordinal);
        Assert.NotEmpty(File.ReadAllLines(starts));
        Assert.All(File.ReadAllLines(starts), first => Assert.Equal("--headless", first));
    }

    [Theory]
    [InlineData("--program")]
    [InlineData("--program /nonexistent/platewise")]
    public async Task A_program_path_that_names_no_file_is_refused(string option)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "platewise-reliability"), ["kill", "2", .. option.Split(' ')]).InTempFolder();

        var (code, _, error) = await ChildRun.Complete(start, TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        Assert.Contains("--program", error, StringComparison.Ordinal);
    }

    private (string Program, string Starts) Wrapper()
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new PlatformNotSupportedException("the wrapper is a shell script");
        }

        var starts = Path.Combine(_folder, "starts");
        var program = Path.Combine(_folder, "platewise");
        File.WriteAllText(program, $"#!/bin/sh\necho \"$1\" >> '{starts}'\nexec '{Path.Combine(AppContext.BaseDirectory, "platewise")}' \"$@\"\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return (program, starts);
    }
}
