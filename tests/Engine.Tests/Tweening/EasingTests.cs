/*
 * Checks the curves of Easing.Evaluate from three sides: rules that hold for the whole enum, such
 * as ends at 0 and 1, symmetry between In and Out partners, and known values at single points.
 * Curves that leave the range from 0 to 1, or must not, are judged by the extremes that Sample
 * finds.
 */
using Corvane.Engine.Tweening;

namespace Corvane.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    /// <summary>
    /// Listed by hand, so a new In and Out pair has to be added here to be checked for symmetry.
    /// </summary>
    public static TheoryData<Ease, Ease> InOutPairs() => new()
    {
        { Ease.InSine, Ease.OutSine },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InQuint, Ease.OutQuint },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InBack, Ease.OutBack },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBounce, Ease.OutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        // Compared without a tolerance: the ends must be exact, so that a finished tween lands on
        // its target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous_near_its_ends(Ease ease)
    {
        // Catches a curve whose ends are right only because they are special cases. The tolerance
        // leaves room for steep ends: a quarter circle has already risen by about 0.0045 at
        // 0.00001.
        Assert.Equal(0f, Easing.Evaluate(ease, 0.00001f), 0.01f);
        Assert.Equal(1f, Easing.Evaluate(ease, 0.99999f), 0.01f);
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void An_in_ease_mirrors_its_out_ease(Ease inEase, Ease outEase)
    {
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            // Turning the Out curve by half a turn must give the In curve. For the quad pair at t
            // = 0.25, In gives 0.0625 and Out at 0.75 gives 0.9375, and 1 - 0.9375 = 0.0625.
            Assert.Equal(Easing.Evaluate(inEase, t), 1f - Easing.Evaluate(outEase, 1f - t), 1e-4f);
        }
    }

    /// <summary>
    /// The numbers can be worked out by hand. InOutQuart at 0.75 is 1 - 0.5^4 / 2 = 0.96875,
    /// OutSine at 1/3 is the sine of 30 degrees, and OutBounce first touches 1 at 1/2.75. The InOut
    /// curves cross 0.5 in the middle.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Eases_have_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-4f);

    [Fact]
    public void Back_uses_the_standard_overshoot()
    {
        // The lowest point of InBack with overshoot 1.70158 is -0.1 at t = 2s / 3(s + 1).
        Assert.Equal(-0.1f, Sample(Ease.InBack).Min, 1e-3f);
        // OutBack is the mirror image of InBack, so the dip of 0.1 below 0 becomes a rise of 0.1
        // above 1.
        Assert.Equal(1.1f, Sample(Ease.OutBack).Max, 1e-3f);
    }

    /// <summary>
    /// A bounce is reflected at its limit and does not pass it, so both extremes must stay inside
    /// the range, unlike those of Back and Elastic.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBounce)]
    public void Bounce_stays_within_0_and_1(Ease ease)
    {
        var (min, max) = Sample(ease);
        Assert.InRange(min, 0f, 1f);
        Assert.InRange(max, 0f, 1f);
    }

    /// <summary>
    /// The margin of 0.01 makes sure that a real swing is seen and not a rounding error just above
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutElastic)]
    public void Elastic_overshoots_above_1(Ease ease) => Assert.True(Sample(ease).Max > 1.01f);

    /// <summary>
    /// InElastic swings at its start, so it leaves the range at the bottom instead of the top.
    /// </summary>
    [Fact]
    public void In_elastic_swings_below_0() => Assert.True(Sample(Ease.InElastic).Min < -0.01f);

    [Fact]
    public void Progress_outside_0_to_1_is_clamped()
    {
        // Both curves leave the range near these ends, so without clamping the input they would
        // carry on outside it instead of resting at exactly 0 and 1.
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 1.5f));
    }

    /// <summary>
    /// Evaluates 1001 evenly spaced points, both ends included, and keeps the extremes. A peak
    /// between two points is slightly understated, so callers compare with a tolerance or a margin.
    /// The InBack minimum near t = 0.42 lies almost on a point.
    /// </summary>
    private static (float Min, float Max) Sample(Ease ease)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i <= 1000; i++)
        {
            var value = Easing.Evaluate(ease, i / 1000f);
            min = Math.Min(min, value);
            max = Math.Max(max, value);
        }

        return (min, max);
    }
}
