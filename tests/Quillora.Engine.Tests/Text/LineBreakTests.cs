using Quillora.Engine.Text;
using static Quillora.Engine.Tests.Text.LayoutHelpers;

namespace Quillora.Engine.Tests.Text;

/// <summary>On the fixed font every character is 10 px wide at size 10.</summary>
public class LineBreakTests
{
    private readonly FixedGlyphSource _font = new();

    [Theory]
    // "aaa bbb" is exactly 70 px: it fits a 70 px line.
    [InlineData("aaa bbb ccc", 70, new[] { "aaa bbb ", "ccc" })]
    // 60 px: each word on its own line, the space stays at the end of the line before.
    [InlineData("aaa bbb ccc", 60, new[] { "aaa ", "bbb ", "ccc" })]
    // A word wider than the line is cut where it overflows.
    [InlineData("aaaaaaaa", 30, new[] { "aaa", "aaa", "aa" })]
    [InlineData("aa\nbb", 100, new[] { "aa\n", "bb" })]
    [InlineData("aa\n\nbb", 100, new[] { "aa\n", "\n", "bb" })]
    [InlineData("日本語のテキスト", 30, new[] { "日本語", "のテキ", "スト" })]
    // 。 may not start a line, so 語 goes down with it.
    [InlineData("日本語。です", 30, new[] { "日本", "語。で", "す" })]
    // 「 may not end a line.
    [InlineData("日本「語」", 30, new[] { "日本", "「語」" })]
    // Korean breaks at spaces between words, not between syllables.
    [InlineData("가나 다라마", 40, new[] { "가나 ", "다라마" })]
    [InlineData("안녕하세요 세계", 30, new[] { "안녕하", "세요 ", "세계" })]
    // A word cut for want of a space still never starts a line with a closing mark.
    [InlineData("가나다라!", 40, new[] { "가나다", "라!" })]
    [InlineData("가나다라마바", 40, new[] { "가나다라", "마바" })]
    // Chinese and Japanese closing marks, full-width and ideographic, stay on the line before.
    [InlineData("你好，世界！", 20, new[] { "你", "好，", "世", "界！" })]
    [InlineData("遊ぶ（ゲーム）", 30, new[] { "遊ぶ", "（ゲー", "ム）" })]
    [InlineData("まだです、ね", 40, new[] { "まだで", "す、ね" })]
    [InlineData("abc日本", 40, new[] { "abc日", "本" })]
    // Markup takes no room.
    [InlineData("<b>aaa</b> bbb", 30, new[] { "<b>aaa</b> ", "bbb" })]
    // A no-break space joins its neighbours.
    [InlineData("aa\u00A0bb cc", 50, new[] { "aa\u00A0bb ", "cc" })]
    // No break before a closing mark even after a space: the word before it goes down too.
    [InlineData("aaa bb !", 60, new[] { "aaa ", "bb !" })]
    public void Wraps_at_spaces_line_feeds_and_between_cjk_characters(string text, float width, string[] expected)
    {
        TextMesh mesh = Layout(text, Settings(_font, width: width));
        Assert.Equal(expected, LineTexts(text, mesh));
    }

    [Fact]
    public void Overflow_keeps_lines_whole_except_at_line_feeds()
    {
        TextGenerationSettings s = Settings(_font, width: 30);
        s.HorizontalOverflow = HorizontalWrapMode.Overflow;
        const string text = "aaa bbb ccc\ndd";
        Assert.Equal(["aaa bbb ccc\n", "dd"], LineTexts(text, Layout(text, s)));
    }

    [Theory]
    [InlineData("aa  ", 20f)]     // trailing spaces do not count
    [InlineData("AV", 19f)]       // the pair is kerned by -1 px
    [InlineData("<size=20>a</size>b", 30f)]
    public void Line_width_is_the_ink_extent(string text, float width)
    {
        TextMesh mesh = Layout(text, Settings(_font));
        Assert.Equal(width, mesh.Lines[0].Width, 3);
        Assert.Equal(width, mesh.PreferredWidth, 3);
    }

    [Fact]
    public void Preferred_size_is_unwrapped_width_and_wrapped_height()
    {
        TextGenerator g = new();
        TextGenerationSettings s = Settings(_font, width: 60);
        s.LineSpacing = 1.5f;
        const string text = "aaa bbb ccc\nd";
        // Unwrapped the widest line is "aaa bbb ccc": 110 px.
        Assert.Equal(110f, g.GetPreferredWidth(text, s));
        // Wrapped at 60 px: "aaa ", "bbb ", "ccc", "d": four lines of 10 × 1.5.
        Assert.Equal(60f, g.GetPreferredHeight(text, s));
    }

    [Fact]
    public void Lines_outside_a_truncating_rectangle_are_not_drawn()
    {
        const string text = "a\nb\nc";
        TextMesh mesh = Layout(text, Settings(_font, width: 100, height: 25));
        Assert.Equal(3, mesh.LineCount);
        Assert.Equal(2, mesh.VisibleLineCount);
        Assert.True(HasArea(mesh, 2));
        Assert.False(HasArea(mesh, 4));
        Assert.Equal(20f, mesh.Height);

        TextGenerationSettings s = Settings(_font, width: 100, height: 25);
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.True(HasArea(Layout(text, s), 4));
    }

    [Fact]
    public void A_taller_size_on_a_line_makes_that_line_taller()
    {
        const string text = "a<size=30>B</size>\nc";
        TextMesh mesh = Layout(text, Settings(_font));
        Assert.Equal(30f, mesh.Lines[0].Height);
        Assert.Equal(24f, mesh.Lines[0].Ascent);
        Assert.Equal(10f, mesh.Lines[1].Height);
        // 'a' and 'B' share the baseline: their quads reach 0.2 em below it (2 and 6 px).
        Assert.Equal(mesh.Vertices[3].Y + 2f, mesh.Vertices[10 * 4 + 3].Y + 6f, 3);
    }
}
