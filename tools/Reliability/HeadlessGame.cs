using System.Diagnostics;
using System.Globalization;

namespace Corvane.Platewise.Reliability;

/// <summary>
/// The game program, started headless on a data folder, a script and a log file: the one built beside the harness
/// (its project reference puts <c>platewise.dll</c> in the harness's own output) unless <see cref="Program"/>
/// names another, such as a published native <c>platewise</c>.
/// </summary>
public static class HeadlessGame
{
    /// <summary>The program to start instead of the one beside the harness (<c>--program PATH</c>); set once, before any run.</summary>
    public static string? Program { get; set; }

    public static GameChild Start(string dataFolder, string script, string log, int seed) =>
        new(Process.Start(StartInfo(Program ?? ProgramBesideHarness, dataFolder, script, log, seed))
            ?? throw new InvalidOperationException("the game could not be started"));

    /// <summary>How <paramref name="program"/> is started: an assembly (<c>.dll</c>) by the dotnet host, a native program by itself.</summary>
    private static ProcessStartInfo StartInfo(string program, string dataFolder, string script, string log, int seed)
    {
        var managed = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(managed ? DotnetHost() : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        // The start-up compilation profile goes to a temporary cache, not the user's own.
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "platewise-reliability-cache");
        if (managed)
        {
            start.ArgumentList.Add(program);
        }

        foreach (var argument in (string[])[
            "--headless", "--data-dir", dataFolder,
            "--script", script, "--log", log, "--seed", seed.ToString(CultureInfo.InvariantCulture)])
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    /// <summary>The won rounds a run's log reports: for waiting on a run's progress, never for judging it.</summary>
    public static int Wins(IEnumerable<string> log) => log.Count(line => line.Contains(GameFlow.WonMarker, StringComparison.Ordinal));

    private static string ProgramBesideHarness
    {
        get
        {
            var program = Path.Combine(AppContext.BaseDirectory, "platewise.dll");
            return File.Exists(program) ? program : throw new FileNotFoundException("the game program is not beside the harness; build tools/Reliability", program);
        }
    }

    // Under `dotnet test` the SDK names its host; run by `dotnet run` or its own launcher the harness is not
    // itself a dotnet host, so the one on PATH runs the game.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
        : "dotnet";
}
