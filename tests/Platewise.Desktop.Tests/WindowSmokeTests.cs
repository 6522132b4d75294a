using System.Diagnostics;
using Xunit.Abstractions;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>Runs the real executable in a window on a virtual X server and looks at what it drew.</summary>
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    [SkippableFact]
    public async Task The_window_shows_the_sample_scene_and_saves_its_last_frame()
    {
        var xvfbRun = FindOnPath("xvfb-run") ?? throw new SkipException("xvfb-run is not installed (.ci/setup installs it).");

        var folder = Directory.CreateTempSubdirectory("platewise-smoke-").FullName;
        var screenshot = Path.Combine(folder, "frame.png");
        try
        {
            var start = new ProcessStartInfo(xvfbRun)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = folder,
            };
            foreach (var argument in (string[])["-a", "-s", "-screen 0 1280x1024x24", GameProcess.DotnetHost(), Path.Combine(AppContext.BaseDirectory, "platewise.dll"),
                "--size", "540x960", "--quit-after", "1", "--screenshot", screenshot, "--data-dir", folder])
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            await process.WaitForExitAsync(timeout.Token);
            output.WriteLine(await stdout);
            output.WriteLine(await stderr);

            Assert.Equal(0, process.ExitCode);
            var (width, height, pixels) = PngPixels.Read(screenshot);
            Assert.Equal((540, 960), (width, height));
            Assert.True(pixels.Distinct().Count() > 500, "the screenshot is nearly one colour");
            var cream = pixels.Count(p => p == 0xFFF4E0);
            Assert.True(cream > pixels.Length / 10, "the cream background is missing");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
