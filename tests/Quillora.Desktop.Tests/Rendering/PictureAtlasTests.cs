using Quillora.Desktop.Rendering;

namespace Quillora.Desktop.Tests.Rendering;

/// <summary>Atlas pages that start short and grow as pictures and glyphs land below their rows.</summary>
public class PictureAtlasTests
{
    [Theory]
    [InlineData(256, 100, 1024, 256)]
    [InlineData(256, 256, 1024, 256)]
    [InlineData(256, 257, 1024, 512)]
    [InlineData(256, 330, 1024, 512)]
    [InlineData(256, 1000, 1024, 1024)]
    [InlineData(256, 5000, 1024, 1024)]
    [InlineData(512, 700, 768, 768)]
    [InlineData(16, 17, 64, 32)]
    public void A_page_doubles_until_the_rows_needed_fit_and_never_past_its_full_height(int current, int needed, int largest, int expected) =>
        Assert.Equal(expected, AtlasGrowth.Height(current, needed, largest));

    [Fact]
    public void Pictures_placed_while_a_page_fills_up_keep_their_pixels_rims_and_places_through_every_growth()
    {
        var gpu = new MemoryAtlasTextures();
        using var atlas = new PictureAtlas(pageSize: 256, largestPacked: 128, sideSize: 0, firstHeight: 16, textures: gpu);
        var random = new Random(7);
        var placed = new List<(AtlasPlace Place, byte[] Rgba)>();
        int growthsChecked = 0;
        while (atlas.PageCount < 2)
        {
            int w = random.Next(3, 48);
            int h = random.Next(3, 48);
            byte[] rgba = Picture(placed.Count, w, h);
            Assert.True(atlas.TryPlace(rgba, w, h, atlas.LargestPacked, out AtlasPlace place));
            placed.Add((place, rgba));
            if (atlas.Growths != growthsChecked)
            {
                growthsChecked = atlas.Growths;
                AssertAllInPlace(atlas, gpu, placed);
            }
        }

        AssertAllInPlace(atlas, gpu, placed);
        Assert.True(atlas.Growths >= 4, "the first page grew from 16 rows to 256, one doubling at a time");
        Assert.Equal(atlas.PageHeight, atlas.HeightOf(0));
        Assert.Equal(atlas.PageCount, gpu.Live);
    }

    [Fact]
    public void Glyph_rows_written_below_a_short_page_grow_it_and_every_glyph_row_is_sampled_exactly_at_every_height()
    {
        var gpu = new MemoryAtlasTextures();
        const int Side = 128;
        using var atlas = new PictureAtlas(pageSize: 64, largestPacked: 32, sideSize: Side, firstHeight: 16, textures: gpu);
        byte[] picture = Picture(1, 10, 6);
        Assert.True(atlas.TryPlace(picture, 10, 6, atlas.LargestPacked, out AtlasPlace square));
        byte[] coverage = new byte[Side * Side];
        for (int i = 0; i < coverage.Length; i++)
        {
            coverage[i] = (byte)((i * 7) + (i / Side));
        }

        Assert.True(atlas.TryPlaceCoverage(coverage, Side, Side, atlas.LargestPlace, 0, 10, out AtlasPlace glyphs));
        Assert.Equal(16, atlas.HeightOf(0));
        AssertGlyphRows(atlas, gpu, glyphs, coverage, 0, 10);

        foreach ((int top, int bottom, int height) in new[] { (10, 30, 32), (30, 33, 64), (33, 100, 128), (100, Side, 128) })
        {
            atlas.WriteCoverage(glyphs, coverage, top, bottom);
            Assert.Equal(height, atlas.HeightOf(0));
            AssertGlyphRows(atlas, gpu, glyphs, coverage, 0, bottom);
            AssertAllInPlace(atlas, gpu, [(square, picture)]);
        }
        Assert.Equal(1, gpu.Live);
    }

    [Fact]
    public void A_page_at_its_full_height_grows_no_more_what_does_not_fit_opens_another_and_what_no_page_holds_is_refused()
    {
        var gpu = new MemoryAtlasTextures();
        using var atlas = new PictureAtlas(pageSize: 64, largestPacked: 64, sideSize: 0, firstHeight: 16, textures: gpu);
        var placed = new List<(AtlasPlace Place, byte[] Rgba)>();
        while (atlas.PageCount < 3)
        {
            byte[] rgba = Picture(placed.Count, 20, 20);
            Assert.True(atlas.TryPlace(rgba, 20, 20, atlas.LargestPacked, out AtlasPlace place));
            placed.Add((place, rgba));
        }
        Assert.Equal(64, atlas.HeightOf(0));
        Assert.Equal(64, atlas.HeightOf(1));
        Assert.Equal(4, placed.Count(p => p.Place.Page == 0));

        Assert.False(atlas.TryPlace(Picture(0, 61, 61), 61, 61, atlas.LargestPacked, out _));
        byte[] largest = Picture(99, 60, 60);
        Assert.True(atlas.TryPlace(largest, 60, 60, atlas.LargestPacked, out AtlasPlace big));
        placed.Add((big, largest));
        Assert.Equal(3, big.Page);
        Assert.Equal(64, atlas.HeightOf(3));
        AssertAllInPlace(atlas, gpu, placed);
        Assert.Equal(4, gpu.Live);
    }

    // Every picture's pixels where its UVs sample them (each pixel's centre), and its rim around them.
    private static void AssertAllInPlace(PictureAtlas atlas, MemoryAtlasTextures gpu, List<(AtlasPlace Place, byte[] Rgba)> placed)
    {
        foreach ((AtlasPlace place, byte[] rgba) in placed)
        {
            (Raylib_cs.Texture2D texture, (float u0, float v0, float su, float sv)) = atlas.Locate(place);
            Assert.Equal((atlas.PageWidth, atlas.HeightOf(place.Page)), gpu.SizeOf(texture.Id));
            Assert.Equal((texture.Width, texture.Height), gpu.SizeOf(texture.Id));
            int w = place.Width;
            int h = place.Height;
            for (int y = 0; y < h; y++)
            {
                int ty = (int)MathF.Round(((v0 + ((y + 0.5f) / h * sv)) * texture.Height) - 0.5f);
                Assert.Equal(place.Y + y, ty);
                for (int x = 0; x < w; x++)
                {
                    int tx = (int)MathF.Round(((u0 + ((x + 0.5f) / w * su)) * texture.Width) - 0.5f);
                    Assert.Equal(place.X + x, tx);
                    Assert.Equal(Pixel(rgba, w, x, y), gpu.Texel(texture.Id, tx, ty));
                }
                Assert.Equal(Pixel(rgba, w, 0, y), gpu.Texel(texture.Id, place.X - 1, place.Y + y));
                Assert.Equal(Pixel(rgba, w, w - 1, y), gpu.Texel(texture.Id, place.X + w, place.Y + y));
            }
            if (place.Y > 0)
            {
                Assert.Equal(Pixel(rgba, w, 0, 0), gpu.Texel(texture.Id, place.X - 1, place.Y - 1));
            }
            if (place.Y + h < atlas.PageHeight)
            {
                Assert.Equal(Pixel(rgba, w, w - 1, h - 1), gpu.Texel(texture.Id, place.X + w, place.Y + h));
            }
        }
    }

    // The glyph page's own coordinates of a row's texel centres land on that very texel, in floating point.
    private static void AssertGlyphRows(PictureAtlas atlas, MemoryAtlasTextures gpu, AtlasPlace glyphs, byte[] coverage, int top, int bottom)
    {
        (Raylib_cs.Texture2D texture, (float u0, float v0, float su, float sv)) = atlas.Locate(glyphs);
        int side = glyphs.Width;
        for (int row = top; row < bottom; row++)
        {
            float v = v0 + ((row + 0.5f) / side * sv);
            Assert.Equal(glyphs.Y + row + 0.5f, v * texture.Height);
            for (int column = 0; column < side; column += 9)
            {
                float u = u0 + ((column + 0.5f) / side * su);
                Assert.Equal(glyphs.X + column + 0.5f, u * texture.Width);
                uint texel = gpu.Texel(texture.Id, glyphs.X + column, glyphs.Y + row);
                Assert.Equal(0x00FFFFFFu | ((uint)coverage[(row * side) + column] << 24), texel);
            }
        }
    }

    private static byte[] Picture(int seed, int w, int h)
    {
        byte[] rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            BitConverter.TryWriteBytes(rgba.AsSpan(i * 4, 4), (uint)(((seed + 1) * 2654435761u) ^ ((uint)i * 40503u)));
        }
        return rgba;
    }

    private static uint Pixel(byte[] rgba, int w, int x, int y) => BitConverter.ToUInt32(rgba, ((y * w) + x) * 4);
}
