/*
 * Checks the text widget from its mesh to the quads drawn: vertex counts, mesh modifiers,
 * preferred widths in a layout, glyph atlas pages and rebuilds. Most tests set up a text with a
 * FixedGlyphSource, whose even character widths make the expected numbers easy to work out, while
 * the atlas test uses a real font instead. Results exist only after Runner.Step has run a frame,
 * so each change is followed by a step before anything is read. QuadsOf then picks one widget's
 * quads out of the shared draw list.
 */
using Quillora.Engine.Tests.Text;
using Quillora.Engine.Text;
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public class TextWidgetTests : UITest
{
    /// <summary>Sees the mesh as it is built: counts its vertices and lifts the first character by 100.</summary>
    public sealed class Lifter : MonoBehaviour, IMeshModifier
    {
        /// <summary>
        /// Starts at -1 so that a modifier that was never called cannot be mistaken for one that
        /// saw an empty mesh.
        /// </summary>
        public int SeenVertices = -1;

        /// <summary>
        /// Vertices 0 to 3 belong to the first character, so the text must hold at least one. Each
        /// vertex is read into a local copy, and the change reaches the mesh only through
        /// SetUIVertex.
        /// </summary>
        public void ModifyMesh(VertexHelper verts)
        {
            SeenVertices = verts.currentVertCount;
            var v = default(UIVertex);
            for (int i = 0; i < 4; i++)
            {
                verts.PopulateUIVertex(ref v, i);
                v.position.y += 100;
                verts.SetUIVertex(v, i);
            }
        }
    }

    /// <summary>
    /// The extra components go on the same object as the text, which is where modifiers have to be.
    /// The caller must step a frame before looking at quads. The class is written in full because
    /// plain Text would name the Quillora.Engine.Tests.Text namespace here.
    /// </summary>
    private Quillora.Engine.UI.Text MakeText(string content, out RectTransform rt, params Type[] extra)
    {
        Canvas canvas = MakeCanvas();
        rt = MakeRect("text", canvas.transform, 0, 0, 300, 100, [typeof(Quillora.Engine.UI.Text), .. extra]);
        Quillora.Engine.UI.Text text = rt.GetComponent<Quillora.Engine.UI.Text>()!;
        text.glyphSource = new FixedGlyphSource();
        text.fontSize = 10;
        text.text = content;
        return text;
    }

    /// <summary>
    /// Keeps the order of the draw list, so for a single line of text the index of a quad follows
    /// the order of its drawn characters.
    /// </summary>
    private List<DrawQuad> QuadsOf(Object source)
    {
        var quads = new List<DrawQuad>();
        foreach (DrawQuad q in Runner.DrawList.Quads)
        {
            if (ReferenceEquals(q.Source, source))
            {
                quads.Add(q);
            }
        }
        return quads;
    }

    [Fact]
    public void The_mesh_has_four_vertices_per_character_and_a_modifier_moves_them()
    {
        // 14 characters: markup and spaces count; only a, b and c draw
        const string content = "a <b>b</b> c\n!";
        Quillora.Engine.UI.Text text = MakeText(content, out RectTransform rt, typeof(Lifter));
        Lifter lifter = rt.GetComponent<Lifter>()!;

        Runner.Step(Frame);

        // Four vertices for each of the 14 characters makes 56, including the tags, spaces and
        // line break that draw nothing.
        Assert.Equal(4 * content.Length, lifter.SeenVertices);
        List<DrawQuad> quads = QuadsOf(text);
        // 'a', 'b', 'c' and '!' draw; the rest have no area and are left out of the draw list
        Assert.Equal(4, quads.Count);
        // the fixed source puts the first line's glyphs 10 px apart; 'a' was lifted 100 px (up is -y in view pixels)
        Assert.Equal(quads[1].P0.y - 100, quads[0].P0.y, 2);
        // The mesh still holds all 56 vertices, though the four quads drawn account for only 16 of
        // them.
        Assert.Equal(4 * content.Length, text.Mesh.Vertices.Count);
    }

    /// <summary>A modifier written against the text layer: it turns the first character red.</summary>
    public sealed class Reddener : MonoBehaviour, ITextMeshModifier
    {
        /// <summary>
        /// The span gives direct access to the mesh's vertices, so assigning a colour changes the
        /// mesh with no write-back step, unlike in Lifter.
        /// </summary>
        public void ModifyMesh(TextMesh mesh)
        {
            Span<TextVertex> v = mesh.Vertices;
            for (int i = 0; i < 4; i++)
            {
                v[i].Color = new Rgba32(255, 0, 0, 255);
            }
        }
    }

    [Fact]
    public void A_text_layer_modifier_on_the_object_recolours_characters()
    {
        Quillora.Engine.UI.Text text = MakeText("ab", out _, typeof(Reddener));

        Runner.Step(Frame);

        List<DrawQuad> quads = QuadsOf(text);
        // Only vertices 0 to 3 were recoloured, so 'a' is red and 'b' keeps its white.
        Assert.Equal(new Color32(255, 0, 0, 255), quads[0].C0);
        Assert.Equal(new Color32(255, 255, 255, 255), quads[1].C0);
    }

    [Fact]
    public void Texts_report_their_preferred_width_to_layouts()
    {
        Canvas canvas = MakeCanvas();
        RectTransform row = MakeRect("row", canvas.transform, 0, 0, 300, 20, typeof(HorizontalLayoutGroup));
        HorizontalLayoutGroup h = row.GetComponent<HorizontalLayoutGroup>()!;
        // The two texts and the gap take 30 + 5 + 50 = 85 of the row's 300. Forced expansion would
        // share out the other 215 and hide the preferred widths.
        h.childForceExpandWidth = false;
        h.spacing = 5;
        var texts = new List<Quillora.Engine.UI.Text>();
        foreach (string s in new[] { "abc", "hello" })
        {
            var go = new GameObject(s, typeof(RectTransform), typeof(Quillora.Engine.UI.Text));
            go.transform.SetParent(row, false);
            Quillora.Engine.UI.Text t = go.GetComponent<Quillora.Engine.UI.Text>()!;
            t.glyphSource = new FixedGlyphSource();
            t.fontSize = 10;
            t.text = s;
            texts.Add(t);
        }

        Runner.Step(Frame);

        // 10 px a character: 30 and 50, the second after 30 + 5
        Assert.Equal(30, texts[0].rectTransform.rect.width, 2);
        Assert.Equal(50, texts[1].rectTransform.rect.width, 2);
        Assert.Equal(35, InParent(texts[1].rectTransform).x, 2);

        // Six characters at 10 px give 60, which pushes the second text to 60 + 5 = 65. Only the
        // first text is touched, so its change must make the row lay out again.
        texts[0].text = "abcdef";
        Runner.Step(Frame);
        Assert.Equal(60, texts[0].rectTransform.rect.width, 2);
        Assert.Equal(65, InParent(texts[1].rectTransform).x, 2);

        // a measured size is kept only while nothing that shapes the text changes
        texts[0].fontSize = 20;
        Runner.Step(Frame);
        // Six characters at 20 px each.
        Assert.Equal(120, texts[0].rectTransform.rect.width, 2);
    }

    [Fact]
    public void Glyphs_come_from_atlas_pages_that_are_engine_textures_with_coverage()
    {
        FontLibrary library = TestFonts.BundledOnly();
        Quillora.Engine.UI.Text text = MakeText("Hi", out _);
        // Clears the fixed source set by MakeText, so that the glyphs come from the font and its
        // atlas.
        text.glyphSource = null;
        text.font = library.CreateFont("ui", FontLibrary.BundledFamily);
        text.fontSize = 24;

        Runner.Step(Frame);

        List<DrawQuad> quads = QuadsOf(text);
        Assert.Equal(2, quads.Count);
        Texture2D page = quads[0].Texture!;
        Assert.NotNull(page.Coverage);
        Assert.Equal(library.Atlas.PageSize, page.width);
        // the glyph's texels are covered: some alpha under the quad's middle
        Vector2 uv = (quads[0].Uv0 + quads[0].Uv2) / 2f;
        // Uv0 and Uv2 are opposite corners, so their average is the glyph's middle, and
        // multiplying by the page size turns it into a texel position.
        int x = (int)(uv.x * page.width), y = (int)(uv.y * page.height);
        int covered = 0;
        // A 7 x 7 window makes the check less dependent on the glyph's shape than a single texel
        // would be. It needs the middle to lie at least three texels inside the page, or the row
        // lookup would run out of bounds.
        for (int dy = -3; dy <= 3; dy++)
        {
            for (int dx = -3; dx <= 3; dx++)
            {
                covered += page.Coverage!.Row(y + dy)[x + dx] > 0 ? 1 : 0;
            }
        }
        Assert.True(covered > 0);

        // A frame that brings no new glyphs must leave the version alone; "there" then adds
        // characters that "Hi" did not have.
        int version = page.Version;
        Runner.Step(Frame);
        Assert.Equal(version, page.Version);
        text.text = "Hi there";
        Runner.Step(Frame);
        Assert.True(page.Version > version, "new glyphs should bump the page texture's version");
    }

    /// <summary>Builds its mesh from other content than it stores, as a rich text rewriting its markup does.</summary>
    public sealed class Rewriting : Quillora.Engine.UI.Text
    {
        public int Builds;

        /// <summary>
        /// Sets the text twice during its own build: "ab" becomes "abab" for the base mesh and is
        /// then put back. If either assignment asked for another build, the widget would be rebuilt
        /// frame after frame.
        /// </summary>
        protected override void OnPopulateMesh(VertexHelper vh)
        {
            Builds++;
            string stored = text;
            text = stored + stored;
            base.OnPopulateMesh(vh);
            text = stored;
        }
    }

    [Fact]
    public void A_text_that_swaps_its_content_while_building_is_built_once()
    {
        Canvas canvas = MakeCanvas();
        Rewriting text = MakeRect("rewriting", canvas.transform, 0, 0, 300, 100, typeof(Rewriting)).GetComponent<Rewriting>()!;
        text.glyphSource = new FixedGlyphSource();
        text.text = "ab";

        Runner.Step(Frame);
        // The second frame is where a rebuild asked for during the first would show up in Builds.
        Runner.Step(Frame);

        Assert.Equal(1, text.Builds);
        Assert.Equal("ab", text.text);
        // The four quads come from "abab", while the text property reads "ab" again.
        Assert.Equal(4, QuadsOf(text).Count);
    }
}
