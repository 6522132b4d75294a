using System.Diagnostics;
using Xunit.Abstractions;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>Runs the real executable in a window on a virtual X server of its own.</summary>
internal static class WindowProcess
{
    /// <summary>Skips the calling test (a <c>SkippableFact</c>) when no X server can be had, so it shows as skipped, not passed.</summary>
    public static void SkipUnlessAvailable()
    {
        if (FindOnPath("xvfb-run") is null)
        {
            throw new SkipException("xvfb-run is not installed (.ci/setup installs it).");
        }
    }

    /// <summary>Runs <c>platewise</c> with the arguments under xvfb-run and returns its exit code.</summary>
    public static async Task<int> Run(ITestOutputHelper output, string workingDirectory, params string[] arguments) =>
        (await RunWithOutput(output, workingDirectory, arguments)).Code;

    /// <summary>Runs <c>platewise</c> with the arguments under xvfb-run and returns its exit code and what it printed.</summary>
    public static Task<(int Code, string Output, string Error)> RunWithOutput(ITestOutputHelper output, string workingDirectory, params string[] arguments) =>
        RunUnderX(output, workingDirectory, GameProcess.DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "platewise.dll"), .. arguments]);

    /// <summary>Runs a program (a shell script that starts the game, say) under xvfb-run and returns its exit code and what it printed.</summary>
    public static Task<(int Code, string Output, string Error)> RunUnderX(ITestOutputHelper output, string workingDirectory, string program, params string[] arguments) =>
        RunProcess(output, workingDirectory, FindOnPath("xvfb-run")!, ["-a", "-s", "-screen 0 1280x1024x24", program, .. arguments]);

    /// <summary>Runs <c>platewise --headless</c> with the arguments in a child process and returns its exit code.</summary>
    public static async Task<int> RunHeadless(ITestOutputHelper output, string workingDirectory, params string[] arguments) =>
        (await RunProcess(output, workingDirectory, GameProcess.DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "platewise.dll"), "--headless", .. arguments])).Code;

    private static async Task<(int Code, string Output, string Error)> RunProcess(ITestOutputHelper output, string workingDirectory, string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = workingDirectory }.InTempFolder();
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var run = await ChildRun.Complete(start, TimeSpan.FromSeconds(180));
        output.WriteLine(run.Output);
        output.WriteLine(run.Error);
        return run;
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
