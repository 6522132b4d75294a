using Xunit.Abstractions;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>Runs the real executable in a window on a virtual X server and looks at what it drew.</summary>
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    [SkippableFact]
    public async Task The_window_shows_the_sample_scene_and_saves_its_last_frame()
    {
        WindowProcess.SkipUnlessAvailable();

        var folder = Directory.CreateTempSubdirectory("platewise-smoke-").FullName;
        var screenshot = Path.Combine(folder, "frame.png");
        try
        {
            var code = await WindowProcess.Run(output, folder, "--size", "540x960", "--quit-after", "1", "--screenshot", screenshot, "--data-dir", folder);

            Assert.Equal(0, code);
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

    /// <summary>
    /// Without a sound card (a server, CI, a container) the audio library's own probing messages stay unprinted: the
    /// game's one warning is all there is, and only where the log is asked for.
    /// </summary>
    [SkippableFact]
    public async Task A_machine_without_a_sound_card_gets_the_one_warning_and_nothing_on_standard_error()
    {
        WindowProcess.SkipUnlessAvailable();

        var folder = Directory.CreateTempSubdirectory("platewise-silent-").FullName;
        try
        {
            var (code, printed, error) = await WindowProcess.RunWithOutput(output, folder, "--quit-after", "0.5", "--data-dir", folder, "--verbose");

            Assert.Equal(0, code);
            Assert.Equal(string.Empty, error);
            var warnings = printed.Split('\n').Where(line => line.StartsWith("[Warning]", StringComparison.Ordinal)).ToArray();
            Assert.True(warnings.Length == 0 || warnings.SequenceEqual(["[Warning] [Audio]: no audio device; the game goes on silent."]), string.Join('\n', warnings));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
