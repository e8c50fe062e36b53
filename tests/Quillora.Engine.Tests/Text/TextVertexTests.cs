/*
 * Checks the vertices that TextGenerator writes into a TextMesh, mostly through the shared Layout
 * and Settings helpers with a fixed glyph source, so positions can be worked out by hand. The rule
 * beneath these tests is that character i of the source string owns vertices 4i to 4i + 3, whether
 * or not it is drawn. Undrawn characters keep quads of zero area, which lets the tests index the
 * mesh by source position. Later tests cover modifiers, repeated layout without allocation, and
 * unusual settings.
 */
using Quillora.Engine.Text;
using static Quillora.Engine.Tests.Text.LayoutHelpers;

namespace Quillora.Engine.Tests.Text;

public class TextVertexTests
{
    private readonly FixedGlyphSource _font = new();

    [Theory]
    [InlineData("")]
    [InlineData("Hi")]
    [InlineData("a b  c")]
    [InlineData("<color=#ff0000>Hi</color> <b>there</b>\n<size=20>x</size>")]
    [InlineData("<i><color=red>nested <b>tags</b></color></i>")]
    [InlineData("<unknown>literal</unknown> <color=#zzz>bad</color>")]
    [InlineData("emoji \U0001F600 pair")]
    [InlineData("line\r\nbreaks\tand\u200Bformat\u00AD")]
    [InlineData("<quad name=star size=20 width=1 /> picture")]
    public void Every_code_unit_owns_four_vertices(string text)
    {
        // With rich text off, tags are ordinary characters, yet the counts must be the same in
        // both modes, since they depend on the string's length alone.
        foreach (bool rich in new[] { true, false })
        {
            TextGenerationSettings s = Settings(_font);
            s.RichText = rich;
            TextMesh mesh = Layout(text, s);
            Assert.Equal(text.Length, mesh.CharacterCount);
            Assert.Equal(text.Length * 4, mesh.VertexCount);
        }
    }

    [Fact]
    public void Markup_spaces_and_line_feeds_are_zero_area_at_the_pen()
    {
        const string text = "<b>ab</b> c\nd";
        TextMesh mesh = Layout(text, Settings(_font));
        // <b> is 0..2, "ab" 3..4, </b> 5..8, space 9, 'c' 10, line feed 11, 'd' 12.
        int[] drawn = [3, 4, 10, 12];
        for (int i = 0; i < text.Length; i++)
        {
            // The equality checks both directions: listed characters must have area and the others
            // must have none.
            Assert.True(drawn.Contains(i) == HasArea(mesh, i), $"char {i} '{text[i]}'");
        }

        // The space sits at the pen after "ab": 20 px from the left edge, on the first baseline.
        TextVertex space = mesh.Vertices[9 * 4];
        Assert.Equal(20f, space.X);
        Assert.Equal(mesh.Lines[0].BaselineY, space.Y);
    }

    /// <summary>
    /// Y grows upwards while V grows downwards: the top-left corner has the larger Y but V 0.
    /// </summary>
    [Fact]
    public void Vertices_run_top_left_top_right_bottom_right_bottom_left()
    {
        TextMesh mesh = Layout("a", Settings(_font));
        ReadOnlySpan<TextVertex> v = mesh.Vertices;
        // Size 10, top at 1000, ascent 8: baseline 992; the fixed quad spans 992 - 2 .. 992 + 8.
        Assert.Equal((0f, 1000f), (v[0].X, v[0].Y));
        Assert.Equal((10f, 1000f), (v[1].X, v[1].Y));
        Assert.Equal((10f, 990f), (v[2].X, v[2].Y));
        Assert.Equal((0f, 990f), (v[3].X, v[3].Y));
        Assert.Equal((0f, 0f, 1f, 1f), (v[0].U, v[0].V, v[2].U, v[2].V));
    }

    [Fact]
    public void A_surrogate_pair_draws_on_its_high_half_and_the_low_half_is_empty()
    {
        // The pair takes two code units, so 'a' is index 0, the emoji 1 and 2, and 'b' 3.
        const string text = "a\U0001F600b";
        TextMesh mesh = Layout(text, Settings(_font));
        Assert.True(HasArea(mesh, 1));
        Assert.False(HasArea(mesh, 2));
        // One advance for the pair: 'b' follows at 20.
        Assert.Equal(20f, mesh.Vertices[3 * 4].X);
    }

    [Fact]
    public void A_picture_placeholder_takes_its_room_on_its_first_character_and_stays_transparent()
    {
        const string text = "a<quad name=star size=20 width=1.5 />b";
        TextMesh mesh = Layout(text, Settings(_font));
        // The tag starts right after 'a', so its first character is index 1 and its quad begins at
        // the pen position 10.
        int q = 1;
        ReadOnlySpan<TextVertex> v = mesh.Vertices.Slice(q * 4, 4);
        float baseline = mesh.Lines[0].BaselineY;
        Assert.Equal((10f, baseline), (v[3].X, v[3].Y));       // bottom-left on the baseline
        Assert.Equal((40f, baseline + 20f), (v[1].X, v[1].Y)); // 20 × 1.5 wide, 20 high
        Assert.Equal(0, v[0].Color.A);
        // The rest of the tag must stay empty, or the one picture would be covered by more than
        // one quad.
        for (int i = 2; i < text.Length - 1; i++)
        {
            Assert.False(HasArea(mesh, i));
        }

        // The pen moves by the picture's width: 10 for 'a' plus 20 × 1.5 = 30 puts 'b' at 40.
        Assert.Equal(40f, mesh.Vertices[(text.Length - 1) * 4].X);
    }

    [Fact]
    public void The_modifier_sees_the_finished_mesh_and_its_edits_stay()
    {
        TextMesh mesh = new();
        new TextGenerator().Populate("ab", Settings(_font), mesh, new Lift(5f));
        // The first vertex is laid out at Y 1000, so a lift of 5 gives 1005 if the modifier ran
        // after the positions were written.
        Assert.Equal(1005f, mesh.Vertices[0].Y);
        Assert.Equal(8, mesh.VertexCount);
    }

    [Fact]
    public void Laying_out_again_into_the_same_mesh_allocates_nothing()
    {
        const string text = "<color=#20D98E>Mixed</color> text <b>with</b> markup 日本語のテキスト and more words to wrap";
        TextGenerator generator = new();
        TextMesh mesh = new();
        TextGenerationSettings s = Settings(_font, width: 200);
        generator.Populate(text, s, mesh);
        // Best fit is switched on before the warm-up, so the measured calls repeat a path whose
        // buffers have already grown to size.
        s.ResizeTextForBestFit = true;
        // Warm up well past the first calls, so one-time work of the runtime (tiering, caches) is done.
        for (int i = 0; i < 50; i++)
        {
            generator.Populate(text, s, mesh);
        }

        // The counter covers the current thread only, so tests running on other threads do not
        // disturb the exact zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            generator.Populate(text, s, mesh);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Odd_settings_lay_out_without_failing()
    {
        TextGenerationSettings s = new() { Font = _font, FontSize = -4, LineSpacing = -1, Width = float.NaN, Height = -10, ScaleFactor = 0 };
        TextMesh mesh = Layout("ab cd\nef", s);
        // Eight code units, line feed included, still give 32 vertices, and the font size of -4 is
        // raised to 1.
        Assert.Equal(32, mesh.VertexCount);
        Assert.Equal(1, mesh.FontSizeUsed);

        s = new TextGenerationSettings { Font = null, Width = 100, Height = 100 };
        // Without a font, two characters still get their eight vertices, so code that indexes by
        // character keeps working.
        Assert.Equal(8, Layout("ab", s).VertexCount);
    }

    private sealed class Lift(float dy) : ITextMeshModifier
    {
        public void ModifyMesh(TextMesh mesh)
        {
            // The span refers to the mesh's own vertices, so writing through it changes the mesh
            // in place and nothing has to be handed back.
            Span<TextVertex> v = mesh.Vertices;
            for (int i = 0; i < v.Length; i++)
            {
                v[i].Y += dy;
            }
        }
    }
}
