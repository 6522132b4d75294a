/*
 * Pins the distances and timing at which MInput turns a drag into swipes. A first swipe needs 0.3
 * of the screen width and a further one in the same direction 0.45, counted from where the
 * previous one fired. Tests send positions just short of a threshold and then on it, and compare
 * the swipe lines of the rig's journal. Axis lets one scenario run both horizontally and
 * vertically.
 */
namespace Loomkit.Tests.Modules.Input;

public sealed class SwipeTests
{
    /// <summary>
    /// On a width of 1920 the thresholds are 576 and 864. The second starts at the point of the
    /// first swipe, so two swipes take 576 + 864 = 1440 in total, and 863 after the first is one
    /// short.
    /// </summary>
    [Theory]
    [InlineData(575f, 0f, 0)]
    [InlineData(576f, 0f, 1)]
    [InlineData(576f, 863f, 1)]
    [InlineData(576f, 864f, 2)]
    public void A_quick_horizontal_drag_on_a_landscape_screen_swipes_at_three_tenths_then_at_nine_twentieths_of_its_width(float first, float second, int swipes)
    {
        foreach (var direction in (float[])[1f, -1f])
        {
            using var rig = new InputRig(1920, 1080);
            var start = direction > 0 ? 100f : 1800f;
            rig.Down(start);
            rig.Move(start + (direction * 300f));
            rig.Move(start + (direction * first));
            if (second > 0f)
            {
                rig.Move(start + (direction * (first + 400f)));
                rig.Move(start + (direction * (first + second)));
            }

            rig.Up(start + (direction * (first + second)));

            Assert.Equal(Enumerable.Repeat(direction > 0 ? "swipe right" : "swipe left", swipes), rig.Swipes());
        }
    }

    /// <summary>
    /// 0.3 of the width 1080 is 324, while 0.3 of the height would be 576, so a swipe at 324 shows
    /// that the width is used. The last sideways move of 200 must not add one.
    /// </summary>
    [Theory]
    [InlineData(323f, 0)]
    [InlineData(324f, 1)]
    public void The_first_vertical_swipe_on_a_portrait_screen_is_measured_in_widths_too(float travel, int swipes)
    {
        using var rig = new InputRig(1080, 1920);
        rig.Down(500f, 800f);
        rig.Move(500f, 800f + (travel / 2f));
        rig.Move(500f, 800f + travel);
        rig.Move(300f, 800f + travel);

        Assert.Equal(Enumerable.Repeat("swipe up", swipes), rig.Swipes());
    }

    /// <summary>
    /// The further swipe is counted from 324, where the first fired: 1919 more is not enough, 1920
    /// is.
    /// </summary>
    [Fact]
    public void With_no_second_vertical_sensitivity_a_further_vertical_swipe_needs_the_screen_height()
    {
        using var rig = new InputRig(1080, 1920, input => input.SecondVerticalSwipeSensitivity = 0f);
        rig.Down(500f, 0f);
        rig.Move(500f, 324f);
        rig.Move(500f, 324f + 1000f);
        rig.Move(500f, 324f + 1919f);
        Assert.Equal(["swipe up"], rig.Swipes());

        rig.Move(500f, 324f + 1920f);
        Assert.Equal(["swipe up", "swipe up"], rig.Swipes());
    }

    /// <summary>
    /// The furthest point, 800, becomes the new origin when the pointer turns back to 700. The
    /// opposite swipe then fires at 800 - 576 = 224, not at the 864 that a further swipe would
    /// need.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reversing_restarts_the_measurement_from_the_position_before_the_reversal_with_the_first_swipe_threshold(bool vertical)
    {
        using var rig = new InputRig(1920, 1080);
        var axis = new Axis(rig, vertical);
        axis.Down(100f);
        axis.Move(400f);
        axis.Move(676f);
        axis.Move(800f);
        Assert.Equal([axis.Forward], rig.Swipes());

        axis.Move(700f);
        axis.Move(225f);
        Assert.Equal([axis.Forward], rig.Swipes());
        axis.Move(224f);
        Assert.Equal([axis.Forward, axis.Backward], rig.Swipes());
    }

    /// <summary>
    /// The first swipe fires at 1000 - 576 = 424 and the next at 424 - 864 = -440; positions may
    /// run past the screen edge.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_further_swipe_of_the_same_press_needs_nine_twentieths_of_the_width(bool vertical)
    {
        using var rig = new InputRig(1920, 1080);
        var axis = new Axis(rig, vertical);
        axis.Down(1000f);
        axis.Move(700f);
        axis.Move(424f);
        axis.Move(0f);
        axis.Move(-439f);
        Assert.Equal([axis.Backward], rig.Swipes());

        axis.Move(-440f);
        Assert.Equal([axis.Backward, axis.Backward], rig.Swipes());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slow_drag_never_swipes_while_a_quick_flick_in_the_same_press_does(bool vertical)
    {
        using var rig = new InputRig(1920, 1080);
        var axis = new Axis(rig, vertical);
        axis.Down(100f);
        var along = 100f;
        // Covers 1500 pixels at 2.5 per frame, far beyond 576, so distance alone does not make a
        // swipe. The flick below covers 600 in three frames.
        for (var frame = 0; frame < 600; frame++)
        {
            along += 2.5f;
            axis.Move(along);
        }

        Assert.Empty(rig.Swipes());
        axis.Move(along + 200f);
        axis.Move(along + 400f);
        axis.Move(along + 600f);
        Assert.Equal([axis.Forward], rig.Swipes());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Positions_of_the_previous_press_do_not_count_in_the_next_one(bool vertical)
    {
        using var rig = new InputRig(1920, 1080);
        var axis = new Axis(rig, vertical);
        axis.Down(900f);
        axis.Move(800f);
        axis.Move(700f);
        axis.Up(700f);

        // The earlier press ran backwards from 900 to 700. The new one waits 36 frames and is
        // still measured from 100: 650 gives 550, too little, and 676 gives exactly 576.
        axis.Down(100f);
        rig.Host.Step(36);
        axis.Move(400f);
        axis.Move(650f);
        axis.Move(676f);

        Assert.Equal([axis.Forward], rig.Swipes());
    }

    /// <summary>Pointer events along one axis, the other coordinate held at 500.</summary>
    private sealed class Axis(InputRig rig, bool vertical)
    {
        /// <summary>
        /// A growing Y counts as up.
        /// </summary>
        public string Forward => vertical ? "swipe up" : "swipe right";

        public string Backward => vertical ? "swipe down" : "swipe left";

        public void Down(float along) => rig.Down(X(along), Y(along));

        public void Move(float along) => rig.Move(X(along), Y(along));

        public void Up(float along) => rig.Up(X(along), Y(along));

        private float X(float along) => vertical ? 500f : along;

        private float Y(float along) => vertical ? along : 500f;
    }
}
