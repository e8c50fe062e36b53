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

    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 4)]
    [InlineData(5, 1)]
    public void The_picture_and_its_four_rim_strips_make_the_framed_block(int w, int h)
    {
        // Every pixel different, so that a strip taken from the wrong row or column shows.
        byte[] picture = Enumerable.Range(0, w * h).SelectMany(i => Pixel((byte)(i + 1))).ToArray();
        byte[] expected = AtlasBlock.Extrude(picture, w, h);

        // The block as the atlas writes it: the picture one pixel in, then the rows and columns of the rim.
        int bw = w + 2;
        byte[] block = new byte[bw * (h + 2) * 4];
        void Put(int x, int y, int across, int down, ReadOnlySpan<byte> pixels)
        {
            for (int k = 0; k < across * down; k++)
            {
                pixels.Slice(k * 4, 4).CopyTo(block.AsSpan((((y + (k / across)) * bw) + x + (k % across)) * 4, 4));
            }
        }
        Put(1, 1, w, h, picture);
        byte[] strip = new byte[(Math.Max(w, h) + 2) * 4];
        AtlasBlock.RowWithCorners(picture, w, 0, strip);
        Put(0, 0, w + 2, 1, strip);
        AtlasBlock.RowWithCorners(picture, w, h - 1, strip);
        Put(0, h + 1, w + 2, 1, strip);
        AtlasBlock.Column(picture, w, h, 0, strip);
        Put(0, 1, 1, h, strip);
        AtlasBlock.Column(picture, w, h, w - 1, strip);
        Put(w + 1, 1, 1, h, strip);

        Assert.Equal(expected, block);
    }

    [Theory]
    // a 64 x 32 picture whose block sits at (10, 20) on a 2048 page: the picture starts one pixel in, at (11, 21)
    [InlineData(10, 20, 64, 32, 2048, 11f / 2048, 21f / 2048, 64f / 2048, 32f / 2048)]
    [InlineData(0, 0, 1024, 1024, 2048, 1f / 2048, 1f / 2048, 0.5f, 0.5f)]
    public void The_picture_is_addressed_inside_its_rim(int x, int y, int w, int h, int page, float u0, float v0, float su, float sv) =>
        Assert.Equal((u0, v0, su, sv), AtlasBlock.UvRect(x, y, w, h, page));

    private static byte[] Pixel(byte v) => [v, v, v, v];
}
