using System.Diagnostics;

namespace Corvane.Platewise.Benchmarks;

/// <summary>
/// The runtime settings the desktop game ships with (<c>GameRuntime.props</c>: the
/// non-concurrent collector, no tiered PGO, invariant globalization), given to a second run of this program so
/// that figures about the game's memory are the game's (tiered PGO alone compiles an extra, instrumented
/// version of every hot method). The benchmarks keep BenchmarkDotNet's own settings.
/// </summary>
internal static class GameRuntime
{
    private static readonly (string Name, string Value)[] Settings =
    [
        ("DOTNET_gcConcurrent", "0"),
        ("DOTNET_TieredPGO", "0"),
        ("DOTNET_SYSTEM_GLOBALIZATION_INVARIANT", "1"),
    ];

    public static bool IsCurrent => Settings.All(setting => Environment.GetEnvironmentVariable(setting.Name) == setting.Value);

    /// <summary>Runs this program again with the same arguments under the game's settings; its exit code.</summary>
    public static int RunAgain(IEnumerable<string> args)
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("the program's path is unknown");
        var start = new ProcessStartInfo(host);
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(typeof(GameRuntime).Assembly.Location);
        }

        foreach (var argument in args)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in Settings)
        {
            start.Environment[name] = value;
        }

        using var run = Process.Start(start) ?? throw new InvalidOperationException("the program could not be started again");
        run.WaitForExit();
        return run.ExitCode;
    }
}
