/*
 * Checks how glyph bitmaps are packed into atlas pages, how pages hold and export their rows, and
 * how versions and changed rows report new pixels. Some tests drive the packer, atlas or page
 * directly: they allocate first and write rows afterwards, because the allocation is what makes a
 * page hold the rows. Others lay out text through TextGenerator and then read the library's atlas
 * to see what that wrote. Random sizes come from fixed seeds, so a failing run can be repeated.
 */
using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

public class GlyphAtlasTests
{
    [Fact]
    public void Page_zero_has_a_white_patch_under_its_white_uv()
    {
        // A UV is a fraction of the page, so multiplying by the page size and truncating gives the
        // texel it falls in. The 3 by 3 block around that texel must be fully covered too, so that
        // a sampler blending neighbours still reads 255.
        GlyphAtlas atlas = new(256);
        GlyphAtlasPage page = atlas.GetPage(0);
        int x = (int)(atlas.WhiteU * page.Width), y = (int)(atlas.WhiteV * page.Height);
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                Assert.Equal(255, page.Row(y + dy)[x + dx]);
            }
        }
    }

    [Fact]
    public void Packed_rectangles_stay_inside_the_page_apart_from_each_other()
    {
        // The last argument is the padding. With 1, the usable area of a 128-pixel page runs from
        // 1 up to 127, and neighbours need a free pixel between them.
        SkylinePacker packer = new(128, 128, 1);
        System.Random random = new(7);
        List<(int X, int Y, int W, int H)> placed = [];
        for (int i = 0; i < 400; i++)
        {
            int w = random.Next(1, 20), h = random.Next(5, 20);
            if (!packer.TryPack(w, h, out int x, out int y))
            {
                // A refusal does not end the loop: a smaller rectangle may still fit later, which
                // keeps the packer tried on a nearly full page.
                continue;
            }

            Assert.True(x >= 1 && y >= 1 && x + w <= 127 && y + h <= 127);
            foreach ((int ox, int oy, int ow, int oh) in placed)
            {
                // With one pixel of padding between them.
                bool apart = x + w + 1 <= ox || ox + ow + 1 <= x || y + h + 1 <= oy || oy + oh + 1 <= y;
                Assert.True(apart, $"({x},{y},{w},{h}) touches ({ox},{oy},{ow},{oh})");
            }
            placed.Add((x, y, w, h));
        }
        // Without this, a packer that refused nearly everything would pass the checks above.
        Assert.True(placed.Count > 40);
    }

    [Fact]
    public void A_full_page_opens_the_next_and_oversized_requests_fail_without_one()
    {
        GlyphAtlas atlas = new(64);
        for (int i = 0; i < 12; i++)
        {
            Assert.True(atlas.TryAllocate(28, 28, out _, out _, out _));
        }

        // Two 28-pixel squares at most fit side by side in 64 pixels, so a page takes four at most
        // and twelve need at least three pages. The white patch takes room on page 0 as well, so
        // the count is only bounded from below.
        Assert.True(atlas.PageCount >= 3);
        int pages = atlas.PageCount;
        // A width of 64 leaves nothing for the padding at the edges, so an empty page could not
        // take it either, and opening one would be a waste.
        Assert.False(atlas.TryAllocate(64, 10, out _, out _, out _));
        Assert.Equal(pages, atlas.PageCount);
    }

    [Theory]
    [InlineData(256, 3)]
    [InlineData(1024, 11)]
    public void A_page_holds_only_the_rows_its_glyphs_use_and_keeps_every_glyph_as_they_grow(int size, int seed)
    {
        GlyphAtlas atlas = new(size);
        GlyphAtlasPage page = atlas.GetPage(0);
        // Page 0 starts with one band already held, because the white patch is in it.
        Assert.Equal(GlyphAtlasPage.BandRows, page.RowsHeld);
        System.Random random = new(seed);
        List<(int X, int Y, int W, int H, byte Ink)> written = [];
        while (atlas.PageCount == 1)
        {
            int w = random.Next(2, 40), h = random.Next(2, 60);
            Assert.True(atlas.TryAllocate(w, h, out GlyphAtlasPage into, out int x, out int y));
            // The first glyph to land on another page ends the filling and is neither written nor
            // recorded. Page 0 is by then as full as these sizes make it.
            if (into != page)
            {
                break;
            }
            // As the rasteriser does: after the allocation the page holds the glyph's rows, in whole bands.
            Assert.True(page.RowsHeld >= y + h && page.RowsHeld <= page.Height);
            // The second condition covers a page whose height is not a multiple of the band, where
            // the last band is cut short.
            Assert.True(page.RowsHeld % GlyphAtlasPage.BandRows == 0 || page.RowsHeld == page.Height);
            // Ink runs from 1 to 250 and then starts again, so it is never 0 and cannot be
            // mistaken for a blank row. Glyphs with equal ink are 250 allocations apart.
            byte ink = (byte)(written.Count % 250 + 1);
            for (int row = 0; row < h; row++)
            {
                page.RowToWrite(y + row).Slice(x, w).Fill(ink);
            }
            written.Add((x, y, w, h, ink));
        }
        // Bands are held as glyphs land in them, and all of them only when glyphs fill the page.
        Assert.Equal(page.Height, page.RowsHeld);
        Assert.True(written.Count > 20);
        foreach ((int x, int y, int w, int h, byte ink) in written)
        {
            for (int row = 0; row < h; row++)
            {
                // IndexOfAnyExcept gives -1 when the whole slice is the glyph's own ink. Checking
                // only after the last write shows both a neighbour that overwrote it and rows lost
                // while the page grew.
                Assert.True(page.Row(y + row).Slice(x, w).IndexOfAnyExcept(ink) < 0, $"the glyph at ({x}, {y}) lost row {row}");
            }
        }
        // The white patch of page 0 is still under its UV.
        Assert.Equal(255, page.Row((int)(atlas.WhiteV * page.Height))[(int)(atlas.WhiteU * page.Width)]);
    }

    [Fact]
    public void A_glyph_as_large_as_a_page_holds_all_its_rows_and_a_short_screen_of_text_few()
    {
        GlyphAtlas atlas = new(256);
        Assert.True(atlas.TryAllocate(254, 254, out GlyphAtlasPage full, out int x, out int y));
        // 254 is the page size less one pixel of padding at each edge. The white patch keeps it
        // off page 0, so it goes to page 1 at the first free position, (1, 1).
        Assert.Equal((1, 1, 1), (full.Index, x, y));
        Assert.Equal(256, full.RowsHeld);
        // The glyph ends at row 254, but rows are held in whole bands, so row 255 can be written
        // as well.
        Assert.Equal(256, full.RowToWrite(255).Length);

        FontLibrary library = TestFonts.BundledOnly();
        Font font = library.CreateFont("ui", "Noto Sans");
        TextGenerator generator = new();
        TextMesh mesh = new();
        generator.Populate("Quillora: a colour puzzle", LayoutHelpers.Settings(font, size: 20), mesh);
        GlyphAtlasPage page = library.Atlas.GetPage(0);
        Assert.True(page.RowsHeld < page.Height / 4, $"{page.RowsHeld} rows held for one line of text");
        // The rows not held read blank.
        Assert.True(page.Row(page.Height - 1).IndexOfAnyExcept((byte)0) < 0);
        Assert.Equal(page.Width, page.Row(page.Height - 1).Length);
    }

    /// <summary>
    /// Draws the same W in two libraries, once alone and once after other text has moved its place
    /// in the page. Equal bitmaps show that writing across band edges neither drops nor shifts
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(90)]
    [InlineData(61)]
    public void A_glyph_taller_than_a_band_lands_whole_wherever_its_rows_begin(int size)
    {
        (byte[] alone, int top, int rows) = GlyphBitmap(null, size);
        (byte[] after, int lower, _) = GlyphBitmap("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", size);

        // What matters is the offset within a band, not the row itself. With equal offsets both
        // glyphs would meet the band edges at the same rows, and comparing them would show little.
        Assert.NotEqual(top % GlyphAtlasPage.BandRows, lower % GlyphAtlasPage.BandRows);
        Assert.Equal(alone, after);
        // The box is the ink's: its first and last rows have some, however many bands lie between.
        int width = alone.Length / rows;
        // The bitmap is stored row after row without gaps, so its first width bytes are the top
        // row and its last width bytes the bottom one.
        Assert.True(alone.AsSpan(0, width).IndexOfAnyExcept((byte)0) >= 0, "the glyph's first row is blank");
        Assert.True(alone.AsSpan(alone.Length - width).IndexOfAnyExcept((byte)0) >= 0, "the glyph's last row is blank");
    }

    // The bitmap of a large W as the page holds it, after other text laid out first, and the row it begins at.
    private static (byte[] Bitmap, int Top, int Rows) GlyphBitmap(string? before, int size)
    {
        FontLibrary library = TestFonts.BundledOnly();
        Font font = library.CreateFont("ui", "Noto Sans");
        TextGenerator generator = new();
        TextMesh mesh = new();
        if (before is not null)
        {
            // This text has a W too, but at size 37, which neither tested size uses, so the W
            // measured below needs a bitmap of its own.
            generator.Populate(before, LayoutHelpers.Settings(font, width: 5000, size: 37), mesh);
        }
        generator.Populate("W", LayoutHelpers.Settings(font, size: size), mesh);
        // Vertices 0 and 2 are opposite corners of the quad. Their UVs times the page size give
        // the pixel box, rounded because a float product can fall just short of the whole number.
        TextVertex topLeft = mesh.Vertices[0], bottomRight = mesh.Vertices[2];
        GlyphAtlasPage page = library.Atlas.GetPage(topLeft.Page);
        int x0 = (int)MathF.Round(topLeft.U * page.Width), y0 = (int)MathF.Round(topLeft.V * page.Height);
        int x1 = (int)MathF.Round(bottomRight.U * page.Width), y1 = (int)MathF.Round(bottomRight.V * page.Height);
        // A glyph of more than two bands covers at least one band completely wherever it starts,
        // which is the case the caller wants to test.
        Assert.True(y1 - y0 > 2 * GlyphAtlasPage.BandRows, $"a {y1 - y0}-row glyph");
        byte[] bitmap = new byte[(x1 - x0) * (y1 - y0)];
        for (int y = y0; y < y1; y++)
        {
            page.Row(y)[x0..x1].CopyTo(bitmap.AsSpan((y - y0) * (x1 - x0)));
        }
        return (bitmap, y0, y1 - y0);
    }

    [Fact]
    public void Pages_change_version_when_glyphs_are_added_and_only_then()
    {
        FontLibrary library = TestFonts.BundledOnly();
        Font font = library.CreateFont("ui", "Noto Sans");
        TextGenerator generator = new();
        TextMesh mesh = new();
        GlyphAtlasPage page = library.Atlas.GetPage(0);
        int before = page.Version;
        generator.Populate("Quillora", LayoutHelpers.Settings(font, size: 20), mesh);
        int after = page.Version;
        Assert.True(after > before);
        // The same text at the same size finds its glyphs in the atlas, so nothing is written and
        // the version must stay.
        generator.Populate("Quillora", LayoutHelpers.Settings(font, size: 20), mesh);
        Assert.Equal(after, page.Version);
        // Another size is another set of bitmaps.
        generator.Populate("Quillora", LayoutHelpers.Settings(font, size: 21), mesh);
        Assert.True(page.Version > after);
    }

    [Fact]
    public void The_changed_rows_of_a_page_hold_every_pixel_new_glyphs_wrote()
    {
        FontLibrary library = TestFonts.BundledOnly();
        Font font = library.CreateFont("ui", "Noto Sans");
        TextGenerator generator = new();
        TextMesh mesh = new();
        generator.Populate("Quillora", LayoutHelpers.Settings(font, size: 20), mesh);
        GlyphAtlasPage page = library.Atlas.GetPage(0);
        // Taking the changed rows also clears them, so the range taken later covers only what the
        // second text wrote.
        page.TakeChangedRows(out _, out _);
        byte[] before = page.ToArray();

        generator.Populate("Wyvern 42", LayoutHelpers.Settings(font, size: 33), mesh);

        Assert.True(page.TakeChangedRows(out int top, out int bottom));
        byte[] after = page.ToArray();
        int changedInside = 0;
        for (int i = 0; i < after.Length; i++)
        {
            int row = i / page.Width;
            // The range is half open: top is included, bottom is the first row after it. A pixel
            // outside it must be unchanged, or a reader copying only the range would miss it.
            if (row < top || row >= bottom)
            {
                Assert.Equal(before[i], after[i]);
            }
            else if (before[i] != after[i])
            {
                changedInside++;
            }
        }
        // Shows that the second text did write pixels, without which the comparison above would
        // prove nothing.
        Assert.True(changedInside > 0);
        Assert.False(page.TakeChangedRows(out _, out _));
    }

    [Fact]
    public void Glyphs_are_rasterised_at_the_scale_factor_and_drawn_at_text_size()
    {
        FontLibrary library = TestFonts.BundledOnly();
        Font font = library.CreateFont("ui", "Noto Sans");
        TextGlyph h = font.GetGlyph('H', FontStyle.Normal);
        Assert.True(font.TryGetQuad(h, 20f, 1f, out GlyphQuad one));
        Assert.True(font.TryGetQuad(h, 20f, 2f, out GlyphQuad two));
        // About the same size on screen in text pixels, twice the texels behind it.
        Assert.InRange(two.Top - two.Bottom, one.Top - one.Bottom - 1f, one.Top - one.Bottom + 1f);
        // A bitmap is a whole number of texels tall, so doubling the scale need not double it
        // exactly. With 15 rows at scale 1, anything from 28 to 32 passes at scale 2.
        float texelsOne = (one.V1 - one.V0) * library.Atlas.PageSize, texelsTwo = (two.V1 - two.V0) * library.Atlas.PageSize;
        Assert.InRange(texelsTwo, texelsOne * 2 - 2, texelsOne * 2 + 2);
    }

    [Fact]
    public void A_real_bold_face_wins_over_synthesis()
    {
        // The file's family has a bold face in the same folder.
        FontLibrary library = new(new FontLibraryOptions
        {
            UseFontConfig = false,
            SystemFolders = [TestFonts.BundledFolder],
            FallbackFamilies = [],
        });
        Font font = library.LoadFont(TestFonts.BundledRegular);
        Assert.Equal(TextGlyphFlags.None, font.GetGlyph('l', FontStyle.Bold).Flags & TextGlyphFlags.SyntheticBold);
        Assert.True(font.GetFaceFor('l', FontStyle.Bold)?.IsBold);
    }

    [Fact]
    public void Synthetic_bold_widens_the_bitmap_and_the_advance()
    {
        // With system fonts off and no fallback families, no bold face is found for the regular
        // file, which forces synthesis.
        FontLibrary library = new(new FontLibraryOptions { UseSystemFonts = false, FallbackFamilies = [] });
        Font font = library.LoadFont(TestFonts.BundledRegular);
        TextGlyph plain = font.GetGlyph('l', FontStyle.Normal);
        TextGlyph bold = font.GetGlyph('l', FontStyle.Bold);
        Assert.NotEqual(TextGlyphFlags.None, bold.Flags & TextGlyphFlags.SyntheticBold);
        Assert.Equal(font.GetAdvance(plain, 24f) + 1f, font.GetAdvance(bold, 24f), 3); // 24 / 24
        Assert.True(font.TryGetQuad(bold, 24f, 1f, out GlyphQuad wide));
        Assert.True(font.TryGetQuad(plain, 24f, 1f, out GlyphQuad narrow));
        // The quad grows by the dilation of the bitmap, which is a separate amount from the growth
        // of the advance.
        Assert.Equal(narrow.Right - narrow.Left + GlyphCache.BoldDilation(24), wide.Right - wide.Left, 2);
    }
}

public class GlyphAtlasPageRgbaTests
{
    [Fact]
    public void A_page_turns_into_white_pixels_whose_alpha_is_the_coverage()
    {
        var page = new Quillora.Engine.Text.GlyphAtlasPage(0, 4, 0);
        // Packing comes first because it makes the page hold the rows written next. With padding 0
        // the rectangle can fill the whole page.
        Assert.True(page.TryPack(4, 4, out _, out _));
        page.RowToWrite(0)[0] = 0;
        page.RowToWrite(1)[1] = 128;
        page.RowToWrite(3)[3] = 255;
        byte[] rgba = new byte[4 * 4 * 4];
        page.CopyToRgba(rgba);
        Assert.Equal([255, 255, 255, 0], rgba[0..4]);
        // Four bytes a pixel, row after row: the pixel at row 1, column 1 starts at (1 * 4 + 1) *
        // 4 = 20, and the one at row 3, column 3 at 60.
        Assert.Equal([255, 255, 255, 128], rgba[20..24]);
        Assert.Equal([255, 255, 255, 255], rgba[60..64]);
        Assert.Throws<ArgumentException>(() => page.CopyToRgba(new byte[10]));

        // A page holding fewer rows than it has: the rows below are transparent.
        var tall = new Quillora.Engine.Text.GlyphAtlasPage(0, 128, 0);
        Assert.Equal(0, tall.RowsHeld);
        Assert.True(tall.TryPack(128, 64, out _, out _));
        Assert.Equal(64, tall.RowsHeld);
        tall.RowToWrite(63)[127] = 9;
        byte[] all = new byte[128 * 128 * 4];
        // Filled with a value that is neither 0 nor 255, so a pixel the copy leaves untouched
        // shows up.
        all.AsSpan().Fill(7);
        tall.CopyToRgba(all);
        // This is the last pixel of the last held row, at byte 32764. The four bytes after it
        // belong to row 64, which the page does not hold.
        int last = ((63 * 128) + 127) * 4;
        Assert.Equal([255, 255, 255, 9], all[last..(last + 4)]);
        Assert.Equal([255, 255, 255, 0], all[(last + 4)..(last + 8)]);
        Assert.Equal([255, 255, 255, 0], all[^4..]);
    }
}
