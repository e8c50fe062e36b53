using Quillora.Desktop.Rendering;

namespace Quillora.Desktop.Tests.Rendering;

public class AtlasBlockTests
{
    [Fact]
    public void The_rim_repeats_the_nearest_edge_pixel()
    {
        // 2 x 2 picture: A B / C D (one byte a channel, all four the same, for reading the map).
        byte[] picture = [.. Pixel(1), .. Pixel(2), .. Pixel(3), .. Pixel(4)];
        byte[] block = AtlasBlock.Extrude(picture, 2, 2);

        // 4 x 4 block: the picture in the middle, each rim pixel a copy of the picture pixel next to it.
        int[,] expected =
        {
            { 1, 1, 2, 2 },
            { 1, 1, 2, 2 },
            { 3, 3, 4, 4 },
            { 3, 3, 4, 4 },
        };
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                Assert.Equal(expected[y, x], block[((y * 4) + x) * 4]);
            }
        }
    }

    [Fact]
    public void A_one_pixel_picture_becomes_a_three_by_three_block_of_itself()
    {
        byte[] block = AtlasBlock.Extrude([10, 20, 30, 40], 1, 1);
        Assert.Equal(36, block.Length);
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal([10, 20, 30, 40], block.AsSpan(i * 4, 4).ToArray());
        }
    }

    [Fact]
    public void A_kept_buffer_larger_than_the_block_takes_a_wide_picture_row_by_row()
    {
        // 3 x 1 picture: A B C, into a buffer that holds an older, larger block's bytes.
        byte[] picture = [.. Pixel(1), .. Pixel(2), .. Pixel(3)];
        byte[] buffer = Enumerable.Repeat((byte)99, 6 * 4 * 4).ToArray();
        AtlasBlock.ExtrudeInto(picture, 3, 1, buffer);

        // 5 x 3 block: every row A A B C C; the bytes after the block are left alone.
        for (int y = 0; y < 3; y++)
        {
            Assert.Equal([1, 1, 2, 3, 3], Enumerable.Range(0, 5).Select(x => buffer[((y * 5) + x) * 4]).ToArray());
        }
        Assert.Equal(99, buffer[5 * 3 * 4]);
    }

    [Theory]
    // a 64 x 32 picture whose block sits at (10, 20) on a 2048 page: the picture starts one pixel in, at (11, 21)
    [InlineData(10, 20, 64, 32, 2048, 11f / 2048, 21f / 2048, 64f / 2048, 32f / 2048)]
    [InlineData(0, 0, 1024, 1024, 2048, 1f / 2048, 1f / 2048, 0.5f, 0.5f)]
    public void The_picture_is_addressed_inside_its_rim(int x, int y, int w, int h, int page, float u0, float v0, float su, float sv) =>
        Assert.Equal((u0, v0, su, sv), AtlasBlock.UvRect(x, y, w, h, page));

    private static byte[] Pixel(byte v) => [v, v, v, v];
}
