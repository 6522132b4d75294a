/*
 * Checks how a 9:16 box is fitted into a window and how window points map into it.
 */
using System.Numerics;
using Corvane.Engine.Sdl;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// In the last case 1000 * 9 / 16 is 562.5, expected as 562, leaving (720 - 562) / 2 = 79 on
    /// each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(720, 1000, 79, 0, 562, 1000)]
    public void The_game_keeps_portrait_9_16_centred_in_any_window(int width, int height, float x, float y, float boxWidth, float boxHeight)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(new Vector2(x, y), box.Offset);
        Assert.Equal(new Vector2(boxWidth, boxHeight), box.Size);
    }

    [Fact]
    public void Window_points_become_game_pixels_from_the_bottom_left()
    {
        var box = Letterbox.Fit(1280, 960);

        Assert.Equal(new Vector2(0f, 960f), box.ToScreenUp(new Vector2(370f, 0f), 1f));
        // At scale 2, x is (910 - 370) * 2 = 1080.
        Assert.Equal(new Vector2(1080f, 0f), box.ToScreenUp(new Vector2(910f, 960f), 2f) / new Vector2(1f, 1f));
    }
}
