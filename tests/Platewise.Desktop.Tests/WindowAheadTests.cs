/*
 * Checks which command lines LooksWindowed accepts from the arguments alone: plain windowed runs
 * give true, while headless mode, a size option in either spelling, a command word, help, version
 * or a response file gives false.
 */
using Corvane.Platewise.Desktop.Startup;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class WindowAheadTests
{
    /// <summary>
    /// The empty row splits into an array with no elements, not into one empty argument.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("--data-dir d --quit-after 2 --stats s.json", true)]
    [InlineData("--script win.txt --seed 7 --log game.log", true)]
    [InlineData("--headless --data-dir d", false)]
    [InlineData("--data-dir d --headless=true", false)]
    [InlineData("--size 720x1280", false)]
    [InlineData("--size:720x1280", false)]
    [InlineData("check-levels", false)]
    [InlineData("--help", false)]
    [InlineData("-?", false)]
    [InlineData("--version", false)]
    [InlineData("@arguments.rsp", false)]
    public void A_window_is_opened_ahead_only_for_a_windowed_run_of_the_default_size(string args, bool ahead) =>
        Assert.Equal(ahead, WindowAhead.LooksWindowed(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
}
