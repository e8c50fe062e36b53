/*
 * Checks the page heights AtlasGrowth chooses and the places PictureAtlas gives, with
 * MemoryAtlasTextures as the GPU so that single texels can be read back. The tests place or
 * reserve pictures, keep each AtlasPlace beside its source bytes, and let AssertAllInPlace compare
 * them with the page's texture. That check calls Locate anew, since a growth changes the page's
 * height and with it the coordinates. Places marked Upward count rows from the page's last row,
 * which TexelRow turns into texture rows; glyph coverage is compared by AssertGlyphRows.
 */
using Quillora.Desktop.Rendering;

namespace Quillora.Desktop.Tests.Rendering;

/// <summary>Atlas pages that start short and grow as pictures and glyphs land below their rows.</summary>
public class PictureAtlasTests
{
    /// <summary>
    /// The expected heights add the larger of 32 rows and an eighth of the need, then round up to a
    /// multiple of 32: 310 needs 38 more, 348, and becomes 352. A need the page already meets
    /// leaves it as it is, and 700 of 768 would pass the full height, so it stops there.
    /// </summary>
    [Theory]
    [InlineData(256, 100, 1024, 256)]
    [InlineData(256, 256, 1024, 256)]
    [InlineData(256, 257, 1024, 320)]
    [InlineData(256, 330, 1024, 384)]
    [InlineData(0, 3, 1024, 64)]
    [InlineData(0, 285, 2048, 320)]
    [InlineData(300, 310, 2048, 352)]
    [InlineData(256, 1000, 1024, 1024)]
    [InlineData(256, 5000, 1024, 1024)]
    [InlineData(512, 700, 768, 768)]
    [InlineData(16, 17, 64, 64)]
    public void A_page_grows_past_the_rows_needed_by_some_headroom_in_whole_steps_and_never_past_its_full_height(int current, int needed, int largest, int expected) =>
        Assert.Equal(expected, AtlasGrowth.Height(current, needed, largest));

    [Fact]
    public void Every_growth_leaves_an_eighth_more_rows_than_needed_and_not_much_more()
    {
        // The current height is one row short each time, so every call has to grow; needs above
        // 2048 must still answer 2048.
        for (int needed = 1; needed <= 2100; needed++)
        {
            int height = AtlasGrowth.Height(needed - 1, needed, 2048);
            if (height == 2048)
            {
                // With steps of 32 the last height below the full one is 2016. A need of 1792 plus
                // its eighth, 224, just makes 2016, while 1793 makes 2017 and may take all 2048
                // rows.
                Assert.True(needed + (needed / 8) > 2048 - AtlasGrowth.Step, $"{needed} rows reached the full height early");
                continue;
            }
            Assert.Equal(0, height % AtlasGrowth.Step);
            // Rounding up to a whole step adds less than one step to the headroom, which gives the
            // upper bound.
            Assert.InRange(height - needed, Math.Max(AtlasGrowth.Step, needed / 8), Math.Max(AtlasGrowth.Step, needed / 8) + AtlasGrowth.Step);
        }
    }

    [Fact]
    public void Pictures_placed_while_a_page_fills_up_keep_their_pixels_rims_and_places_through_every_growth()
    {
        var gpu = new MemoryAtlasTextures();
        using var atlas = new PictureAtlas(pageSize: 256, largestPacked: 128, sideSize: 0, firstHeight: 16, textures: gpu);
        // The fixed seed gives the same sizes in each run, so a failure can be repeated.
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
            // A growth moves the page to a texture of another height, so everything placed so far
            // is compared again right after one, not just the newest picture.
            if (atlas.Growths != growthsChecked)
            {
                growthsChecked = atlas.Growths;
                AssertAllInPlace(atlas, gpu, placed);
            }
        }

        AssertAllInPlace(atlas, gpu, placed);
        // Each growth leaves at least a step of rows free: the first page reached its 256 rows in a few.
        Assert.InRange(atlas.Growths, 2, atlas.PageHeight / AtlasGrowth.Step);
        // A second page may open only once the first has used up its growth, so page 0 must stand
        // at its full height by now.
        Assert.Equal(atlas.PageHeight, atlas.HeightOf(0));
        // One live texture a page means that each growth let go of the texture it replaced.
        Assert.Equal(atlas.PageCount, gpu.Live);
    }

    [Fact]
    public void Glyph_rows_filling_up_from_a_short_page_s_last_row_grow_it_and_every_glyph_row_and_picture_is_sampled_at_its_texel()
    {
        var gpu = new MemoryAtlasTextures();
        const int Side = 512;
        using var atlas = new PictureAtlas(pageSize: 64, largestPacked: 32, sideSize: Side, firstHeight: 16, textures: gpu);
        // The page is as wide as the 512-pixel side block and as tall as the 64 picture rows and
        // that block together, 576 rows, the height the last growth below ends at.
        Assert.Equal((Side, 64 + Side), (atlas.PageWidth, atlas.PageHeight));
        var pictures = new List<(AtlasPlace Place, byte[] Rgba)>();
        byte[] picture = Picture(1, 10, 6);
        Assert.True(atlas.TryPlace(picture, 10, 6, atlas.LargestPacked, out AtlasPlace square));
        pictures.Add((square, picture));
        Assert.Equal(64, atlas.HeightOf(0));
        byte[] coverage = new byte[Side * Side];
        for (int i = 0; i < coverage.Length; i++)
        {
            // Seven times the 512 columns is a multiple of 256, so without the row number added
            // each row would hold the same bytes, and a row written in the wrong place would not
            // show.
            coverage[i] = (byte)((i * 7) + (i / Side));
        }

        // The coverage holds only the rows written so far, as a glyph page holds only the rows its glyphs use.
        Assert.True(atlas.TryPlaceCoverage(new Quillora.Engine.CoverageArray(coverage[..(Side * 10)], Side), Side, Side, atlas.LargestPlace, 0, 10, out AtlasPlace glyphs));
        Assert.True(glyphs.Upward);
        Assert.Equal(64, atlas.HeightOf(0));
        AssertGlyphRows(atlas, gpu, glyphs, coverage, 0, 10);

        // Pictures land below the others while glyph rows fill upwards: each growth moves the glyph rows down.
        foreach ((int top, int bottom, int w, int h, int height) in new[] { (10, 60, 20, 12, 128), (60, 100, 12, 20, 128), (100, 161, 30, 24, 256), (161, 400, 24, 30, 544), (400, Side, 10, 10, 576) })
        {
            byte[] more = Picture(pictures.Count + 1, w, h);
            Assert.True(atlas.TryPlace(more, w, h, atlas.LargestPacked, out AtlasPlace place));
            pictures.Add((place, more));
            atlas.WriteCoverage(glyphs, new Quillora.Engine.CoverageArray(coverage[..(Side * bottom)], Side), top, bottom);
            Assert.Equal(height, atlas.HeightOf(0));
            // Checking from row 0 covers the rows written before this step too, which reach a
            // grown texture only by being copied.
            AssertGlyphRows(atlas, gpu, glyphs, coverage, 0, bottom);
            AssertAllInPlace(atlas, gpu, pictures);
        }
        Assert.Equal(1, gpu.Live);

        // Rows named past what the coverage holds are not written from memory that is not there.
        atlas.WriteCoverage(glyphs, new Quillora.Engine.CoverageArray(coverage[..(Side * 20)], Side), 10, 30);
        AssertGlyphRows(atlas, gpu, glyphs, coverage, 0, Side);
    }

    [Fact]
    public void A_block_larger_than_the_pictures_goes_below_them_upside_down_with_its_rim_and_keeps_it_through_a_growth()
    {
        var gpu = new MemoryAtlasTextures();
        using var atlas = new PictureAtlas(pageSize: 64, largestPacked: 32, sideSize: 128, textures: gpu);
        byte[] wide = Picture(3, 100, 60);
        Assert.True(atlas.TryPlace(wide, 100, 60, atlas.LargestPlace, out AtlasPlace block));
        Assert.True(block.Upward);
        var placed = new List<(AtlasPlace Place, byte[] Rgba)> { (block, wide) };
        AssertAllInPlace(atlas, gpu, placed);
        // Small pictures are added until the page has to grow. All of them must land on page 0, so
        // that it is the large block's own page that grows.
        while (atlas.Growths == 0)
        {
            byte[] rgba = Picture(placed.Count + 3, 14, 14);
            Assert.True(atlas.TryPlace(rgba, 14, 14, atlas.LargestPacked, out AtlasPlace place));
            Assert.Equal(0, place.Page);
            placed.Add((place, rgba));
        }
        AssertAllInPlace(atlas, gpu, placed);
        // A width of 129 is more than the 128-pixel side block can take, even with the wider limit
        // of LargestPlace.
        Assert.False(atlas.TryPlace(Picture(9, 129, 20), 129, 20, atlas.LargestPlace, out _));
    }

    [Fact]
    public void Pictures_reserved_together_are_written_on_a_page_made_once_as_tall_as_they_all_need()
    {
        var gpu = new MemoryAtlasTextures();
        using var atlas = new PictureAtlas(pageSize: 256, largestPacked: 128, sideSize: 0, textures: gpu);
        var placed = new List<(AtlasPlace Place, byte[] Rgba)>();
        foreach ((int w, int h) in new[] { (120, 100), (120, 90), (60, 60), (60, 60), (100, 30), (30, 30) })
        {
            Assert.True(atlas.TryReserve(w, h, atlas.LargestPacked, out AtlasPlace place));
            placed.Add((place, Picture(placed.Count, w, h)));
        }
        // Reserving only hands out places; no texture exists until the first write, when the rows
        // needed by all the reservations are known.
        Assert.Equal(0, gpu.Made);
        // Y is the picture's own first row, so Y plus Height is its lower rim row, and one more is
        // the first row below the rim.
        int bottom = placed.Max(p => p.Place.Y + p.Place.Height + 1);
        // If all the pictures lay side by side, a page sized for the first alone would pass as
        // well, and the test would prove nothing.
        Assert.True(bottom > 100, "the pictures take more than the first one's rows");

        foreach ((AtlasPlace place, byte[] rgba) in placed)
        {
            atlas.Write(place, rgba);
        }

        Assert.Equal(1, gpu.Made);
        Assert.Equal(0, atlas.Growths);
        Assert.Equal(AtlasGrowth.Height(0, bottom + 1, atlas.PageHeight), atlas.HeightOf(0));
        AssertAllInPlace(atlas, gpu, placed);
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
        // With its rim a picture takes 22 pixels a side: two make 44, but three would make 66 and
        // pass the page's 64, so a page holds two by two.
        Assert.Equal(4, placed.Count(p => p.Place.Page == 0));

        Assert.False(atlas.TryPlace(Picture(0, 61, 61), 61, 61, atlas.LargestPacked, out _));
        byte[] largest = Picture(99, 60, 60);
        // On a 64-pixel page a side of 60 is taken and 61 refused. The third page already holds a
        // small picture, so this one needs a fourth.
        Assert.True(atlas.TryPlace(largest, 60, 60, atlas.LargestPacked, out AtlasPlace big));
        placed.Add((big, largest));
        Assert.Equal(3, big.Page);
        Assert.Equal(64, atlas.HeightOf(3));
        AssertAllInPlace(atlas, gpu, placed);
        Assert.Equal(4, gpu.Live);
    }

    // Every picture's pixels where its UVs sample them (each pixel's centre), and its rim around them; a block held
    // upside down from the page's last row has its rim on the right and above it.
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
                // This undoes the sampling: the coordinate of a pixel's centre times the height,
                // less half a texel, is the row. With Y = 1 and 10 rows on a page of 64, row 0
                // gives 1.5 - 0.5 = 1. Rounding takes up the float error.
                int ty = (int)MathF.Round(((v0 + ((y + 0.5f) / h * sv)) * texture.Height) - 0.5f);
                Assert.Equal(TexelRow(place, y, texture.Height), ty);
                for (int x = 0; x < w; x++)
                {
                    int tx = (int)MathF.Round(((u0 + ((x + 0.5f) / w * su)) * texture.Width) - 0.5f);
                    Assert.Equal(place.X + x, tx);
                    Assert.Equal(Pixel(rgba, w, x, y), gpu.Texel(texture.Id, tx, ty));
                }
                // A block that starts at the page's first column has no column to its left for a
                // rim; the check on the right has the same limit at the page's width.
                if (place.X > 0)
                {
                    Assert.Equal(Pixel(rgba, w, 0, y), gpu.Texel(texture.Id, place.X - 1, ty));
                }
                if (place.X + w < atlas.PageWidth)
                {
                    Assert.Equal(Pixel(rgba, w, w - 1, y), gpu.Texel(texture.Id, place.X + w, ty));
                }
            }
            // For such a block Y counts from the page's last row, so the corner checks below would
            // read the wrong rows. Its row h, one past its last, lies above it in the texture.
            if (place.Upward)
            {
                Assert.Equal(Pixel(rgba, w, w - 1, h - 1), gpu.Texel(texture.Id, place.X + w, TexelRow(place, h, texture.Height)));
                continue;
            }
            if (place.Y > 0)
            {
                Assert.Equal(Pixel(rgba, w, 0, 0), gpu.Texel(texture.Id, place.X - 1, place.Y - 1));
            }
            Assert.Equal(Pixel(rgba, w, w - 1, h - 1), gpu.Texel(texture.Id, place.X + w, place.Y + h));
        }
    }

    // The texture's row of a place's row y.
    private static int TexelRow(AtlasPlace place, int y, int pageHeight) => place.Upward ? pageHeight - 1 - place.Y - y : place.Y + y;

    // The glyph page's own coordinates of a row's texel centres land on that very texel's centre, within far less
    // than filtering resolves (a page's height is no power of two, so not always exactly).
    private static void AssertGlyphRows(PictureAtlas atlas, MemoryAtlasTextures gpu, AtlasPlace glyphs, byte[] coverage, int top, int bottom)
    {
        (Raylib_cs.Texture2D texture, (float u0, float v0, float su, float sv)) = atlas.Locate(glyphs);
        int side = glyphs.Width;
        for (int row = top; row < bottom; row++)
        {
            float v = v0 + ((row + 0.5f) / side * sv);
            Assert.Equal(TexelRow(glyphs, row, texture.Height) + 0.5f, v * texture.Height, 1f / 1024);
            // Every ninth column is enough to show a shifted row, at 57 reads a row instead of
            // 512.
            for (int column = 0; column < side; column += 9)
            {
                float u = u0 + ((column + 0.5f) / side * su);
                Assert.Equal(glyphs.X + column + 0.5f, u * texture.Width, 1f / 1024);
                uint texel = gpu.Texel(texture.Id, glyphs.X + column, TexelRow(glyphs, row, texture.Height));
                // The texel is white with the coverage in the top byte: a coverage of 0x2A gives
                // 0x2AFFFFFF.
                Assert.Equal(0x00FFFFFFu | ((uint)coverage[(row * side) + column] << 24), texel);
            }
        }
    }

    private static byte[] Picture(int seed, int w, int h)
    {
        byte[] rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            // 40503 is odd, so its multiples differ for each index in 32 bits, and no two pixels
            // of a picture are alike: a shift by one pixel shows. The seed sets pictures apart,
            // and the cast keeps the low 32 bits.
            BitConverter.TryWriteBytes(rgba.AsSpan(i * 4, 4), (uint)(((seed + 1) * 2654435761u) ^ ((uint)i * 40503u)));
        }
        return rgba;
    }

    private static uint Pixel(byte[] rgba, int w, int x, int y) => BitConverter.ToUInt32(rgba, ((y * w) + x) * 4);
}
