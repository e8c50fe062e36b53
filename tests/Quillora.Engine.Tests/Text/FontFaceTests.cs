/*
 * Opens single font files and collections through a FontLibrary and checks the names, metrics,
 * kerning and glyph lookups of the faces. Two tests go on through TextGenerator into a TextMesh,
 * to show that a looked-up glyph is also laid out and, for CFF outlines, drawn into the atlas.
 * Tests that need fonts from the system carry attributes that depend on those fonts, while the
 * rest use the bundled ones.
 */
using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

public class FontFaceTests
{
    [Fact]
    public void A_ttf_face_reports_its_names_metrics_and_glyphs()
    {
        FontFace face = Assert.IsType<FontFace>(TestFonts.BundledOnly().LoadFace(TestFonts.BundledRegular));
        Assert.Equal("Noto Sans", face.FamilyName);
        Assert.Equal("Regular", face.StyleName);
        Assert.False(face.IsBold);
        Assert.Equal(1000, face.UnitsPerEm);
        // Descent is signed, measured upwards from the baseline, and so is negative here.
        Assert.True(face.Ascent > 0 && face.Descent < 0);

        int a = face.FindGlyph('A');
        Assert.NotEqual(0, a);
        GlyphUnitMetrics m = face.GetMetrics(a);
        Assert.True(m.Advance > 0 && m.X1 > m.X0 && m.Y1 > m.Y0);
        // Glyph 0 means "not in this face". It is also the answer for numbers that are no code
        // points, below 0 or past 0x10FFFF, so callers need no range check.
        Assert.Equal(0, face.FindGlyph(0x4E00));
        Assert.Equal(0, face.FindGlyph(-5));
        Assert.Equal(0, face.FindGlyph(0x110000));
    }

    [Fact]
    public void Kerning_pulls_a_and_v_together()
    {
        FontFace face = Assert.IsType<FontFace>(TestFonts.BundledOnly().LoadFace(TestFonts.BundledRegular));
        Assert.True(face.GetKerning(face.FindGlyph('A'), face.FindGlyph('V')) < 0);
        Assert.Equal(0, face.GetKerning(face.FindGlyph('o'), face.FindGlyph('o')));
    }

    [CjkFact]
    public void A_supplementary_code_point_is_looked_up_and_laid_out_whole()
    {
        // U+20B9F, outside the BMP, is in the Japanese CJK face.
        FontLibrary library = TestFonts.WithSystemFonts();
        Font font = library.CreateFont("ja", "Noto Sans CJK JP");
        Assert.Equal("Noto Sans CJK JP", font.GetFaceFor(0x20B9F)?.FamilyName);
        TextMesh mesh = new();
        new TextGenerator().Populate("a𠮟b", LayoutHelpers.Settings(font, size: 30), mesh);
        // The string has four UTF-16 units: a, the two halves of the pair, and b. The pair's glyph
        // belongs to unit 1, and unit 2 keeps an empty quad, so mesh positions still match string
        // positions.
        Assert.True(LayoutHelpers.HasArea(mesh, 1));
        Assert.False(LayoutHelpers.HasArea(mesh, 2));
        Assert.False(font.GetGlyph(0x20B9F, FontStyle.Normal).IsMissing);
    }

    [CjkFact]
    public void Every_face_of_a_collection_opens_by_index()
    {
        List<FontFaceDescription> faces = FontFileReader.Describe(TestFonts.CjkCollection);
        FontLibrary library = TestFonts.BundledOnly();
        Assert.Contains(faces, f => f.Family == "Noto Sans CJK KR");
        // The position in Describe's list serves as the face index, so the list must keep the
        // collection's order.
        for (int i = 0; i < faces.Count; i++)
        {
            FontFace face = Assert.IsType<FontFace>(library.LoadFace(TestFonts.CjkCollection, i));
            Assert.Equal(faces[i].Family, face.FamilyName);
            Assert.Equal(i, face.CollectionIndex);
            Assert.NotEqual(0, face.FindGlyph('한'));
        }
    }

    [CjkFact]
    public void A_face_index_past_the_collection_is_logged_and_refused()
    {
        using LogCapture log = new();
        Assert.Null(TestFonts.BundledOnly().LoadFace(TestFonts.CjkCollection, 99));
        Assert.Equal(1, log.Count("face 99"));
    }

    private const string UrwOtf = "/usr/share/fonts/opentype/urw-base35/NimbusSans-Regular.otf";

    [FactWhenFileExists(UrwOtf)]
    public void An_otf_face_with_cff_outlines_rasterises()
    {
        const string otf = UrwOtf;
        FontLibrary library = TestFonts.BundledOnly();
        Font font = library.LoadFont(otf);
        Assert.Equal("Nimbus Sans", font.GetFaceFor('A')?.FamilyName);
        TextMesh mesh = new();
        new TextGenerator().Populate("A", LayoutHelpers.Settings(font, size: 40), mesh);
        Assert.True(LayoutHelpers.HasArea(mesh, 0));
        // The page is read after Populate, and the vertex tells which page the glyph went to.
        GlyphAtlasPage page = library.Atlas.GetPage(mesh.Vertices[0].Page);
        int sum = 0;
        foreach (byte b in page.ToArray())
        {
            sum += b;
        }

        // The bound is 16,830, the sum of 66 fully covered pixels, so a page holding little more
        // than the white patch fails.
        Assert.True(sum > 255 * 16 + 255 * 50, "the glyph left coverage in the atlas beyond the white patch");
    }
}
