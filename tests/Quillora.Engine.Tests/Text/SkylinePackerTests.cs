/*
 * Checks how SkylinePacker places rectangles on a page of fixed size. Each test builds its own
 * packer from a width, a height and a padding, then calls TryPack in sequence, because an accepted
 * rectangle changes where the next can go. Together the tests cover spacing, the use of room
 * beside earlier rectangles, and refusal.
 */
using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

public class SkylinePackerTests
{
    [Theory]
    [InlineData(1, 256, 256, 3, 40)]
    [InlineData(2, 1024, 1024, 1, 300)]
    [InlineData(3, 64, 64, 1, 62)]
    [InlineData(4, 300, 200, 2, 90)]
    public void Rectangles_never_overlap_nor_touch_and_keep_clear_of_the_edges_until_the_page_is_full(int seed, int width, int height, int padding, int largest)
    {
        var packer = new SkylinePacker(width, height, padding);
        var random = new System.Random(seed);
        var placed = new List<(int X, int Y, int W, int H)>();
        int refusals = 0;
        // Refusals are counted in total, not in a row: a large rectangle can be refused while
        // smaller ones still fit, so packing goes on until the 50th.
        while (refusals < 50)
        {
            int w = random.Next(1, largest + 1);
            int h = random.Next(1, largest + 1);
            if (!packer.TryPack(w, h, out int x, out int y))
            {
                refusals++;
                continue;
            }
            Assert.True(x >= padding && y >= padding && x + w + padding <= width && y + h + padding <= height, $"{w} x {h} at ({x}, {y}) is too near an edge");
            foreach ((int ox, int oy, int ow, int oh) in placed)
            {
                // Clearance on one axis is enough. With padding 3, a rectangle at x 3 and 10 wide
                // lets its right neighbour begin at 16.
                bool apart = x >= ox + ow + padding || ox >= x + w + padding || y >= oy + oh + padding || oy >= y + h + padding;
                Assert.True(apart, $"{w} x {h} at ({x}, {y}) is within {padding} of {ow} x {oh} at ({ox}, {oy})");
            }
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 3);
    }

    [Fact]
    public void A_tall_picture_sits_beside_the_short_ones_instead_of_below_them()
    {
        // A screen's pictures with their rims, in the order they are first drawn: a dot, an icon, a large emblem, buttons.
        var packer = new SkylinePacker(1024, 1024, 1);
        // The six widths sum to 717, and seven paddings make 724 of 1024, so one row at y 1 holds
        // them; the tallest ends at 1 + 194 = 195.
        int bottom = 0;
        foreach ((int w, int h) in new[] { (3, 3), (130, 130), (194, 194), (98, 98), (194, 98), (98, 98) })
        {
            Assert.True(packer.TryPack(w, h, out int _, out int y));
            bottom = Math.Max(bottom, y + h);
        }
        Assert.Equal(195, bottom);
    }

    /// <summary>
    /// Padding counts on both sides: 63 + 2 × 1 = 65 exceeds 64, so 62 is the longest side that
    /// fits. A zero side is refused too.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    [InlineData(63, 10)]
    [InlineData(10, 63)]
    public void What_cannot_fit_an_empty_page_is_refused(int w, int h) =>
        Assert.False(new SkylinePacker(64, 64, 1).TryPack(w, h, out _, out _));

    [Fact]
    public void A_page_full_to_the_last_row_refuses_more_and_a_smaller_rectangle_still_fills_a_gap()
    {
        var packer = new SkylinePacker(64, 64, 1);
        Assert.True(packer.TryPack(62, 40, out _, out _));
        // Rows 1 to 40 are taken and row 41 is padding, so this starts at y 42 and ends, padded,
        // at 64.
        Assert.True(packer.TryPack(40, 21, out int x, out int y));
        Assert.Equal((1, 42), (x, y));
        // The free room starts at x 1 + 40 + 1 = 42. A width of 22 would need 65 columns, while 21
        // ends exactly at 64.
        Assert.False(packer.TryPack(22, 21, out _, out _));
        Assert.True(packer.TryPack(21, 21, out x, out y));
        Assert.Equal((42, 42), (x, y));
        Assert.False(packer.TryPack(1, 1, out _, out _));
    }
}
