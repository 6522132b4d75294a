/*
 * Runs the game headless in a child process and judges it by its exit code, its two output streams
 * and the files it leaves. The tests differ only in the arguments they pass to Run, which puts the
 * shared ones in front: a fixed seed and a data folder inside the test's temporary folder. The
 * text "lvl index" serves as the sign that log entries were written.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// A player's run, whatever the build it comes from: nothing on standard output unless <c>--verbose</c> asks for
/// the log there, <c>--log FILE</c> writes to the file only, and the round keys work only with <c>--dev-keys</c>.
/// </summary>
public sealed class QuietRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-quiet-").FullName;

    private string LogPath => Path.Combine(_folder, "run.log");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public async Task The_log_reaches_standard_output_only_with_verbose_and_a_log_file_only_with_log(bool logFile, bool verbose, bool printed)
    {
        string[] arguments = ["--quit-after", "1", .. logFile ? ["--log", LogPath] : Array.Empty<string>(), .. verbose ? ["--verbose"] : Array.Empty<string>()];

        var (code, output, error) = await Run(arguments);

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, error);
        Assert.Equal(printed, output.Contains("lvl index", StringComparison.Ordinal));
        // Missing the marker is not enough for a quiet run: nothing at all may be printed.
        if (!printed)
        {
            Assert.Equal(string.Empty, output);
        }

        // When no log is asked for, File.Exists is false and the file is not read, so both sides
        // are false.
        Assert.Equal(logFile, File.Exists(LogPath) && File.ReadAllText(LogPath).Contains("lvl index", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "UIWGameplay")]
    [InlineData(true, "UIWRoundEnd")]
    public async Task Return_loses_a_round_only_with_dev_keys(bool devKeys, string window)
    {
        var script = Path.Combine(_folder, "return.txt");
        var dump = Path.Combine(_folder, "after.json");
        // The key comes after a wait so that a round is on screen, and the second wait gives the
        // window time to change before the dump records it.
        File.WriteAllLines(script, ["wait 1.5", "key RETURN", "wait 1.5", "dump " + dump]);

        var (code, _, _) = await Run(["--script", script, .. devKeys ? ["--dev-keys"] : Array.Empty<string>()]);

        Assert.Equal(0, code);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(window, snapshot.RootElement.GetProperty("window").GetString());
    }

    private Task<(int Code, string Output, string Error)> Run(string[] arguments)
    {
        var start = new ProcessStartInfo(GameProcess.DotnetHost()).InTempFolder();
        // The dotnet host needs platewise.dll as its first argument; what follows goes to the
        // game.
        foreach (var argument in (string[])[Path.Combine(AppContext.BaseDirectory, "platewise.dll"), "--headless", "--seed", "7", "--data-dir", Path.Combine(_folder, "data"), .. arguments])
        {
            start.ArgumentList.Add(argument);
        }

        return ChildRun.Complete(start, TimeSpan.FromSeconds(120));
    }
}
