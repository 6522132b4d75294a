/*
 * Runs the app headless with a stats path and checks the saved frame count, and that a failed
 * write turns into a failing exit code.
 */
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class StatsOptionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-stats-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_headless_run_writes_its_figures_at_quit_with_every_frame_counted()
    {
        // The "figures" folder does not exist beforehand, so the run has to create it.
        var stats = Path.Combine(_folder, "figures", "run.json");

        var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 3, null, _folder, 7, null, StatsPath: stats));

        Assert.Equal(0, code);
        // 180 frames of 1/60 s reach the quit-after time; one last frame follows.
        Assert.Equal(181, RunFiguresJson.AssertSane(stats));
    }

    [Fact]
    public void Figures_that_cannot_be_written_fail_the_run()
    {
        // A plain file stands where the stats path needs a folder. The run itself can finish, but
        // it ends with 1 instead of 0.
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "not a folder");

        var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 0.1, null, _folder, null, null, StatsPath: Path.Combine(blocker, "run.json")));

        Assert.Equal(1, code);
    }
}
