using System.Diagnostics;
using System.Globalization;

namespace Corvane.Platewise.Reliability;

/// <summary>The game executable beside the harness, started headless on a data folder, a script and a log file.</summary>
public static class HeadlessGame
{
    public static Process Start(string dataFolder, string script, string log, int seed)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        // The start-up compilation profile goes to a temporary cache, not the user's own.
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "platewise-reliability-cache");
        foreach (var argument in (string[])[
            Path.Combine(AppContext.BaseDirectory, "platewise.dll"), "--headless", "--data-dir", dataFolder,
            "--script", script, "--log", log, "--seed", seed.ToString(CultureInfo.InvariantCulture)])
        {
            start.ArgumentList.Add(argument);
        }

        var game = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");

        // Read and dropped, so that a full pipe never stalls the game.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>The won rounds a run's log reports.</summary>
    public static int Wins(IEnumerable<string> log) => log.Count(line => line.Contains(GameFlow.WonMarker, StringComparison.Ordinal));

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : Environment.ProcessPath ?? "dotnet";
}
