/*
 * Runs the built program once through WindowProcess, then judges it by its exit code and by the
 * pixels of the screenshot it saved.
 */
using Xunit.Abstractions;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>Runs the real executable in a window on a virtual X server and looks at what it drew.</summary>
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    [SkippableFact]
    public async Task The_window_shows_the_sample_scene_and_saves_its_last_frame()
    {
        WindowProcess.SkipUnlessAvailable();

        // One folder serves as working directory, data directory and screenshot target, so
        // deleting it in the finally block clears up after a failed assertion too.
        var folder = Directory.CreateTempSubdirectory("platewise-smoke-").FullName;
        var screenshot = Path.Combine(folder, "frame.png");
        try
        {
            var code = await WindowProcess.Run(output, folder, "--size", "540x960", "--quit-after", "1", "--screenshot", screenshot, "--data-dir", folder);

            Assert.Equal(0, code);
            var (width, height, pixels) = PngPixels.Read(screenshot);
            Assert.Equal((540, 960), (width, height));
            Assert.True(pixels.Distinct().Count() > 500, "the screenshot is nearly one colour");
            // A 540 x 960 frame has 518,400 pixels, so cream must fill more than 51,840.
            var cream = pixels.Count(p => p == 0xFFF4E0);
            Assert.True(cream > pixels.Length / 10, "the cream background is missing");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
