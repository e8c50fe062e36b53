/*
 * Checks rich text at two levels: the tag parser alone, and the mesh that layout makes from
 * marked-up text. Markup characters keep their places in the mesh, so the layout tests find a
 * glyph's vertices from its index in the source string, four to a character. Text that does not
 * parse as a tag has to be drawn as it stands.
 */
using Quillora.Engine.Text;
using static Quillora.Engine.Tests.Text.LayoutHelpers;

namespace Quillora.Engine.Tests.Text;

public class RichTextTests
{
    private static readonly Rgba32 s_red = new(255, 0, 0, 255);
    private static readonly Rgba32 s_green = new(0, 255, 0, 255);
    private readonly FixedGlyphSource _font = new();

    [Theory]
    [InlineData("<b>", true, 3)]
    [InlineData("<B>", true, 3)]
    [InlineData("</i>", true, 4)]
    [InlineData("<color=#F65937>", true, 15)]
    [InlineData("<color=#f6593780>", true, 17)]
    [InlineData("<color=red>", true, 11)]
    [InlineData("<COLOR=RED>", true, 11)]
    [InlineData("<color=\"blue\">", true, 14)]
    [InlineData("<size=24>", true, 9)]
    [InlineData("<size=12.5>", true, 11)]
    [InlineData("<quad name=star size=60 width=1 />", true, 34)]
    [InlineData("<quad name=star size=50% width=1 />", true, 35)]
    [InlineData("<color=#F6593>", false, 0)]     // five hex digits
    [InlineData("<color=#GG0000>", false, 0)]
    [InlineData("<color=reddish>", false, 0)]
    [InlineData("<color=>", false, 0)]
    [InlineData("<size=0>", false, 0)]
    [InlineData("<size=-3>", false, 0)]
    [InlineData("<size=big>", false, 0)]
    [InlineData("<bold>", false, 0)]
    [InlineData("<b", false, 0)]
    [InlineData("<b\n>", false, 0)]
    [InlineData("<a href=help>", false, 0)]
    [InlineData("< b>", false, 0)]
    public void Recognises_only_well_formed_tags(string text, bool isTag, int length)
    {
        Assert.Equal(isTag, RichTextTagParser.TryParse(text, 0, out RichTextTag tag));
        if (isTag)
        {
            // The length counts from '<' through '>', so "<b>" gives 3. It is compared only for
            // text that parsed as a tag.
            Assert.Equal(length, tag.Length);
        }
    }

    [Theory]
    [InlineData("<color=#F65937>", 0xF6, 0x59, 0x37, 0xFF)]
    [InlineData("<color=#F6593780>", 0xF6, 0x59, 0x37, 0x80)]
    [InlineData("<color=orange>", 255, 165, 0, 255)]
    [InlineData("<color=Grey>", 128, 128, 128, 255)]
    public void Reads_colours(string tag, int r, int g, int b, int a)
    {
        // Six hex digits leave the alpha at 255, while eight give it in the last two. Names are
        // matched without regard to case.
        Assert.True(RichTextTagParser.TryParse(tag, 0, out RichTextTag t));
        Assert.Equal(new Rgba32((byte)r, (byte)g, (byte)b, (byte)a), t.Color);
    }

    [Fact]
    public void Colour_tags_nest()
    {
        const string text = "<color=red>a<color=#00ff00>b</color>c</color>d";
        TextMesh mesh = Layout(text, Settings(_font));
        Assert.Equal(s_red, ColorOf(mesh, text, ">a"));
        Assert.Equal(s_green, ColorOf(mesh, text, ">b"));
        // Closing the inner tag returns to the colour of the outer one, not to the text's own
        // colour.
        Assert.Equal(s_red, ColorOf(mesh, text, ">c"));
        Assert.Equal(Rgba32.White, ColorOf(mesh, text, ">d"));
    }

    [Fact]
    public void The_text_colour_alpha_fades_coloured_spans_too()
    {
        TextGenerationSettings s = Settings(_font);
        s.Color = new Rgba32(10, 20, 30, 128);
        const string text = "<color=#ff0000>a</color>b";
        TextMesh mesh = Layout(text, s);
        // The tag replaces red, green and blue, but its alpha is scaled by that of the text: 255
        // under a text alpha of 128 gives 128.
        Assert.Equal(new Rgba32(255, 0, 0, 128), ColorOf(mesh, text, ">a"));
        Assert.Equal(new Rgba32(10, 20, 30, 128), ColorOf(mesh, text, ">b"));
    }

    [Theory]
    [InlineData("<foo>x")]
    [InlineData("<color=#zzzzzz>x")]
    [InlineData("</b>x")]
    [InlineData("a < b > c")]
    public void Unknown_or_malformed_tags_are_drawn_as_text(string text)
    {
        TextMesh mesh = Layout(text, Settings(_font));
        // A recognised tag takes no room, so a '<' with area shows that the markup was drawn as
        // characters.
        Assert.True(HasArea(mesh, text.IndexOf('<')));
    }

    [Fact]
    public void With_rich_text_off_markup_is_drawn_as_text()
    {
        TextGenerationSettings s = Settings(_font);
        s.RichText = false;
        TextMesh mesh = Layout("<b>a</b>", s);
        // The string has 3 + 1 + 4 = 8 characters, and with rich text off each must have a quad
        // with area.
        for (int i = 0; i < 8; i++)
        {
            Assert.True(HasArea(mesh, i));
        }
    }

    [Fact]
    public void Size_and_style_tags_change_the_glyphs_between_them()
    {
        const string text = "<size=20>a</size>b<b><i>c</i></b>";
        TextMesh mesh = Layout(text, Settings(_font));
        ReadOnlySpan<TextVertex> v = mesh.Vertices;
        // The first 'b' in the string is the letter after the closing size tag, not the one in the
        // bold tag. Multiplying by 4 turns a character index into that of its first vertex.
        int a = text.IndexOf('a') * 4, b = text.IndexOf('b') * 4;
        Assert.Equal(20f, v[a + 1].X - v[a].X);
        Assert.Equal(10f, v[b + 1].X - v[b].X);
        // The 'b' starts where the 20-pixel 'a' ends, so the closing tag between them adds no
        // width.
        Assert.Equal(20f, v[b].X);
    }

    [Fact]
    public void An_unclosed_tag_lasts_to_the_end()
    {
        const string text = "<color=red>ab";
        Assert.Equal(s_red, ColorOf(Layout(text, Settings(_font)), text, ">ab"));
    }

    // The colour of the character right after the '>' that `marker` starts with.
    private static Rgba32 ColorOf(TextMesh mesh, string text, string marker) =>
        mesh.Vertices[(text.IndexOf(marker, StringComparison.Ordinal) + 1) * 4].Color;
}
