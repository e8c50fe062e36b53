/*
 * Checks which face of a font's chain supplies each character, and what happens when a family, a
 * file or a glyph is missing. GetFaceFor shows the choice for one character, and Populate shows
 * that the layout makes the same choice and still draws something. Failures are expected to be
 * logged, not thrown, so those tests open a LogCapture before making the library and count its
 * lines. BundledOnly keeps the outcome independent of the fonts installed, while the CJK tests
 * need the system's.
 */
using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

public class FontFallbackTests
{
    [Fact]
    public void The_bundled_face_draws_latin_cyrillic_and_vietnamese()
    {
        Font font = TestFonts.BundledOnly().CreateFont("ui", "Noto Sans");
        foreach (char c in "Aßжệ")
        {
            Assert.Equal("Noto Sans", font.GetFaceFor(c)?.FamilyName);
        }
    }

    [Fact]
    public void Bold_takes_the_bold_face_and_italic_is_synthesised()
    {
        Font font = TestFonts.BundledOnly().CreateFont("ui", "Noto Sans");
        FontFace bold = Assert.IsType<FontFace>(font.GetFaceFor('A', FontStyle.Bold));
        Assert.True(bold.IsBold);
        Assert.Equal("NotoSans-Bold.ttf", Path.GetFileName(bold.FilePath));
        // A real bold face was found, so the glyph must not be thickened a second time.
        Assert.Equal(TextGlyphFlags.None, font.GetGlyph('A', FontStyle.Bold).Flags & TextGlyphFlags.SyntheticBold);

        TextGlyph italic = font.GetGlyph('A', FontStyle.Italic);
        // With no italic face to take, the upright one is used and the flag asks for the slant.
        Assert.NotEqual(TextGlyphFlags.None, italic.Flags & TextGlyphFlags.SyntheticItalic);
    }

    [CjkTheory]
    [InlineData("Noto Sans CJK KR", "한국어", "Noto Sans CJK KR")]
    [InlineData("Noto Sans CJK SC", "中文字体", "Noto Sans CJK SC")]
    [InlineData("Noto Sans CJK JP", "日本語のかな", "Noto Sans CJK JP")]
    [InlineData("Noto Sans CJK TC", "繁體中文", "Noto Sans CJK TC")]
    public void Cjk_and_hangul_come_from_the_fallback_face_and_latin_from_the_first(string fallback, string sample, string expectedFamily)
    {
        using LogCapture log = new();
        Font font = TestFonts.WithSystemFonts().CreateFont("ui", "Noto Sans", fallback);
        // Walking by char is enough here, as every sample character is a single UTF-16 unit.
        foreach (char c in sample)
        {
            Assert.Equal(expectedFamily, font.GetFaceFor(c)?.FamilyName);
        }
        Assert.Equal("Noto Sans", font.GetFaceFor('Q')?.FamilyName);
        // The family name alone could also come from an installed copy; the path proves that the
        // bundled file was used.
        Assert.Equal(Path.GetFullPath(TestFonts.BundledRegular), font.GetFaceFor('Q')?.FilePath);

        // Laid out, every character draws a real glyph: nothing is reported missing.
        TextMesh mesh = new();
        new TextGenerator().Populate("Hi " + sample, LayoutHelpers.Settings(font, size: 24), mesh);
        // "Hi " fills positions 0 to 2, so the sample starts at 3.
        for (int i = 3; i < 3 + sample.Length; i++)
        {
            Assert.True(LayoutHelpers.HasArea(mesh, i));
        }

        Assert.Equal(0, log.Count("no face"));
    }

    [CjkFact]
    public void The_default_chain_reaches_a_cjk_face_without_being_told()
    {
        Font font = TestFonts.WithSystemFonts().CreateFont("ui", "Noto Sans");
        // Only the start of the name is compared, because the regional variant chosen depends on
        // the default chain.
        Assert.StartsWith("Noto Sans CJK", font.GetFaceFor('한')?.FamilyName);
        Assert.StartsWith("Noto Sans CJK", font.GetFaceFor('中')?.FamilyName);
    }

    [Fact]
    public void A_glyph_no_face_has_draws_a_replacement_box_and_is_logged_once()
    {
        using LogCapture log = new();
        FontLibrary library = TestFonts.BundledOnly();
        Font font = library.CreateFont("ui", "Noto Sans");
        const string text = "a\u4E00b\u4E00";
        TextGenerator generator = new();
        TextMesh mesh = new();
        generator.Populate(text, LayoutHelpers.Settings(font, size: 28), mesh);
        // The second pass repeats the first on purpose: the missing character is met four times in
        // all, and the log must still hold one line for it.
        generator.Populate(text, LayoutHelpers.Settings(font, size: 28), mesh);

        Assert.Equal(1, log.Count("U+4E00"));
        Assert.True(LayoutHelpers.HasArea(mesh, 1));
        Assert.True(LayoutHelpers.HasArea(mesh, 3));

        // The box is drawn from the atlas: its outline is opaque, its middle clear.
        TextVertex topLeft = mesh.Vertices[4], bottomRight = mesh.Vertices[6];
        GlyphAtlasPage page = library.Atlas.GetPage(topLeft.Page);
        // Each character has four vertices, so 4 and 6 are opposite corners of character 1.
        // Texture coordinates run from 0 to 1, and multiplying by the page size gives pixels.
        int x0 = (int)(topLeft.U * page.Width), y0 = (int)(topLeft.V * page.Height);
        int x1 = (int)(bottomRight.U * page.Width), y1 = (int)(bottomRight.V * page.Height);
        Assert.Equal(255, page.Row(y0)[x0]);
        // The right and bottom edges are exclusive, so the last pixel of the box is one less in
        // each direction.
        Assert.Equal(255, page.Row(y1 - 1)[x1 - 1]);
        Assert.Equal(0, page.Row((y0 + y1) / 2)[(x0 + x1) / 2]);
    }

    [Fact]
    public void A_family_that_is_nowhere_is_logged_and_the_chain_goes_on()
    {
        using LogCapture log = new();
        Font font = TestFonts.BundledOnly().CreateFont("title", "No Such Family 42", "Noto Sans");
        Assert.Equal("Noto Sans", font.GetFaceFor('A')?.FamilyName);
        Assert.Equal("Noto Sans", font.GetFaceFor('A', FontStyle.Bold)?.FamilyName);
        // Both styles were looked up above, yet the missing family is reported once, not once for
        // each style.
        Assert.Equal(1, log.Count("\"No Such Family 42\""));
    }

    [Fact]
    public void A_missing_font_file_is_logged_and_the_chain_falls_back()
    {
        using LogCapture log = new();
        string path = Path.Combine(Path.GetTempPath(), "quillora-missing-font", "Gone.ttf");
        // LoadFont returns a usable font even though the file does not exist; the bundled family
        // then serves as its fallback.
        Font font = TestFonts.BundledOnly().LoadFont(path);
        Assert.Equal("Noto Sans", font.GetFaceFor('A')?.FamilyName);
        Assert.Equal(1, log.Count(path));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("empty")]
    public void A_damaged_font_file_is_logged_and_the_chain_falls_back(string damage)
    {
        using LogCapture log = new();
        using TempFolder temp = new();
        byte[] good = File.ReadAllBytes(TestFonts.BundledRegular);
        // Three ways to fail: bytes that never form a font (i * 37 wraps at 256, so i = 7 gives
        // 3), a true beginning whose tables are cut off, and no bytes at all. The garbage is
        // computed, not random, so each run sees the same file.
        byte[] bytes = damage switch
        {
            "garbage" => [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 37))],
            "truncated" => good[..4000],
            _ => [],
        };
        string path = Path.Combine(temp.Path, "Broken.ttf");
        File.WriteAllBytes(path, bytes);

        Font font = TestFonts.BundledOnly().LoadFont(path);
        Assert.Equal("Noto Sans", font.GetFaceFor('A')?.FamilyName);
        // The path must be in the log once, although the font has been both loaded and asked for a
        // face by now.
        Assert.Equal(1, log.Count(path));
        TextMesh mesh = new();
        new TextGenerator().Populate("Abc", LayoutHelpers.Settings(font), mesh);
        Assert.True(LayoutHelpers.HasArea(mesh, 0));
    }

    [Fact]
    public void A_font_with_no_face_at_all_still_lays_out_boxes()
    {
        using LogCapture log = new();
        // With system fonts off and no fallback families, the chain stays empty, and even plain
        // letters must come out as replacement boxes.
        FontLibrary library = new(new FontLibraryOptions { UseSystemFonts = false, FallbackFamilies = [] });
        Font font = library.CreateFont("none", "Nothing");
        TextMesh mesh = new();
        new TextGenerator().Populate("ab", LayoutHelpers.Settings(font), mesh);
        Assert.True(LayoutHelpers.HasArea(mesh, 0));
        Assert.Equal(1, log.Count("no face of the font \"none\" could be found"));
    }
}

/// <summary>
/// A folder of its own for one test, deleted when the using scope ends. The random name keeps tests
/// running side by side out of each other's files.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The Path property hides System.IO.Path inside this class, hence the full names.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillora-text-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Deletion is recursive because the tests leave their files and subfolders behind.
    /// </summary>
    public void Dispose() => Directory.Delete(Path, recursive: true);
}
