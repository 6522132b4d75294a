/*
 * Checks that padding a picture surrounds it with copies of its nearest edge pixels, and that a
 * target span too short for the result is rejected.
 */
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Rendering;

public sealed class AtlasPaddingTests
{
    [Fact]
    public void The_border_repeats_the_nearest_edge_pixel_and_the_picture_is_copied_unchanged()
    {
        // A 3 x 2 picture padded by 2 on every side.
        int[] picture = [1, 2, 3, 4, 5, 6];
        // Padding counts twice per axis: 3 + 4 wide, 2 + 4 high.
        var padded = new int[7 * 6];
        AtlasPadding.Pad<int>(picture, 3, 2, 2, padded);
        int[] expected =
        [
            1, 1, 1, 2, 3, 3, 3,
            1, 1, 1, 2, 3, 3, 3,
            1, 1, 1, 2, 3, 3, 3,
            4, 4, 4, 5, 6, 6, 6,
            4, 4, 4, 5, 6, 6, 6,
            4, 4, 4, 5, 6, 6, 6,
        ];
        Assert.Equal(expected, padded);
    }

    /// <summary>
    /// The padded picture needs 4 * 4 = 16 elements, and the target has 15.
    /// </summary>
    [Fact]
    public void A_target_too_small_for_the_padded_picture_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AtlasPadding.Pad<int>(new int[4], 2, 2, 1, new int[15]));
}
