using System.Diagnostics;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>A child process run to its end: both of its streams read whole, its exit waited for with a bound.</summary>
internal static class ChildRun
{
    public static async Task<(int Code, string Output, string Error)> Complete(ProcessStartInfo start, TimeSpan patience)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;

        // Both streams are read at once, so a child that fills one pipe cannot block on it.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(patience);
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, await output, await error);
    }
}
