/*
 * Checks how pictures of mixed sizes are placed on square pages with padding around each one. The
 * packer fills shelves from left to right, opens a new shelf below when none has room, and a new
 * page when the current ones are full. Placements name the picture's own corner, inside its
 * padding, so the expected positions carry an added Padding.
 */
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Rendering;

public sealed class AtlasPackerTests
{
    /// <summary>
    /// Four padded 256 pictures fill a side exactly: 4 * (256 + 2 * 2) = 1040.
    /// </summary>
    private const int PageSize = 1040;
    private const int Padding = 2;

    // The game's own mix of picture sizes, in an order that interleaves shelves of different heights.
    public static TheoryData<(int Width, int Height)[]> Mixes => new()
    {
        Enumerable.Repeat((256, 256), 41).Concat(Enumerable.Repeat((128, 128), 5)).Concat(Enumerable.Repeat((96, 96), 5))
            .Concat([(128, 48), (64, 64), (8, 8)]).ToArray(),
        new[] { (8, 8), (128, 48), (256, 256), (96, 96), (256, 256), (64, 64), (128, 128), (1036, 20), (20, 1036), (256, 256) },
        Enumerable.Range(1, 60).Select(size => (size * 7 % 300 + 1, size * 13 % 250 + 1)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Padded_pictures_never_overlap_and_stay_on_their_page((int Width, int Height)[] pictures)
    {
        var packer = new AtlasPacker(PageSize, Padding);
        var placed = new List<(int Page, int Left, int Top, int Right, int Bottom)>();
        foreach (var (width, height) in pictures)
        {
            Assert.True(packer.TryPlace(width, height, out var at));
            // Grows the placement by the padding on all sides, since padded areas must stay apart
            // too.
            var box = (at.Page, at.X - Padding, at.Y - Padding, at.X + width + Padding, at.Y + height + Padding);
            Assert.True(box.Item2 >= 0 && box.Item3 >= 0 && box.Item4 <= PageSize && box.Item5 <= PageSize, $"{box} leaves the page");
            // Boxes that only touch do not overlap: one ending at 260 and another starting at 260
            // pass the strict comparisons.
            Assert.DoesNotContain(placed, other => other.Page == box.Page && other.Left < box.Item4 && box.Item2 < other.Right
                && other.Top < box.Item5 && box.Item3 < other.Bottom);
            placed.Add(box);
        }

        // Fails if the packer counted a page that holds no picture.
        Assert.Equal(packer.PageCount, placed.Select(box => box.Page).Distinct().Count());
    }

    [Fact]
    public void Sixteen_padded_256_pictures_fill_a_page_exactly_and_the_next_opens_a_page()
    {
        var packer = new AtlasPacker(PageSize, Padding);
        for (var index = 0; index < 16; index++)
        {
            Assert.True(packer.TryPlace(256, 256, out var at));
            // Pictures fill row by row: index 5 is column 1, row 1, at (262, 262).
            Assert.Equal(new AtlasPlacement(0, Padding + (index % 4 * 260), Padding + (index / 4 * 260)), at);
        }

        Assert.True(packer.TryPlace(256, 256, out var next));
        Assert.Equal(new AtlasPlacement(1, Padding, Padding), next);
        Assert.Equal(2, packer.PageCount);
    }

    [Fact]
    public void A_picture_goes_to_the_shelf_that_wastes_least_height_and_a_full_shelf_opens_the_next()
    {
        var packer = new AtlasPacker(PageSize, Padding);
        Assert.True(packer.TryPlace(256, 256, out var first));
        Assert.True(packer.TryPlace(96, 96, out var beside));
        Assert.Equal(new AtlasPlacement(0, 260 + Padding, Padding), beside);
        // Padded widths on the first shelf add up to 260 + 100 + 132 + 260 + 260 = 1012 of 1040.
        packer.TryPlace(128, 48, out _);
        packer.TryPlace(256, 256, out _);
        packer.TryPlace(256, 256, out _);

        // 28 pixels are left on the first shelf: too few for this one, which opens a shelf below.
        Assert.True(packer.TryPlace(128, 40, out var flat));
        Assert.Equal(new AtlasPlacement(0, Padding, 260 + Padding), flat);

        Assert.True(packer.TryPlace(256, 256, out var third));
        // The flat picture made a shelf 40 + 4 = 44 high, so the next one starts at 260 + 44 =
        // 304.
        Assert.Equal(new AtlasPlacement(0, Padding, 304 + Padding), third);

        // Fits all three shelves; the low one between them wastes least height.
        Assert.True(packer.TryPlace(20, 20, out var tiny));
        // Padded, it is 24 high and wastes 20 on the 44 shelf but 236 on either 260 shelf. It sits
        // after the flat picture's 132 pixels.
        Assert.Equal(new AtlasPlacement(0, 132 + Padding, 260 + Padding), tiny);
        Assert.Equal(new AtlasPlacement(0, Padding, Padding), first);
    }

    [Theory]
    [InlineData(1037, 10)]
    [InlineData(10, 1037)]
    [InlineData(2048, 2048)]
    public void A_picture_too_large_for_an_empty_page_is_refused_and_opens_no_page(int width, int height)
    {
        var packer = new AtlasPacker(PageSize, Padding);
        // 1037 + 4 is one pixel over the page, while 1036 + 4 fits exactly. The refusal must come
        // before a page is opened, or the count would be 1.
        Assert.False(packer.TryPlace(width, height, out _));
        Assert.Equal(0, packer.PageCount);
        Assert.True(packer.TryPlace(1036, 1036, out var largest));
        Assert.Equal(new AtlasPlacement(0, Padding, Padding), largest);
    }
}
