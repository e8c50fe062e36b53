using Quillora.Engine.Text;
using static Quillora.Engine.Tests.Text.LayoutHelpers;

namespace Quillora.Engine.Tests.Text;

/// <summary>
/// "ab" at size 10 on the fixed font is 20 px wide and one 10 px line with its baseline 8 px
/// below the line's top, in a 100 × 50 rectangle.
/// </summary>
public class AlignmentTests
{
    private readonly FixedGlyphSource _font = new();

    [Theory]
    // Pivot at the lower left: x from 0 to 100, y from 0 to 50.
    [InlineData(TextAnchor.UpperLeft, 0f, 0f, 0f, 42f)]
    [InlineData(TextAnchor.UpperCenter, 0f, 0f, 40f, 42f)]      // (100 - 20) / 2
    [InlineData(TextAnchor.UpperRight, 0f, 0f, 80f, 42f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0f, 0f, 22f)]        // top at 50 - (50 - 10) / 2 = 30
    [InlineData(TextAnchor.MiddleCenter, 0f, 0f, 40f, 22f)]
    [InlineData(TextAnchor.MiddleRight, 0f, 0f, 80f, 22f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 0f, 0f, 2f)]          // top at 10
    [InlineData(TextAnchor.LowerCenter, 0f, 0f, 40f, 2f)]
    [InlineData(TextAnchor.LowerRight, 0f, 0f, 80f, 2f)]
    // Pivot at the centre: everything moves by (-50, -25).
    [InlineData(TextAnchor.UpperLeft, 0.5f, 0.5f, -50f, 17f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f, -10f, -3f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f, -20f, -48f)]
    public void One_line_sits_where_its_anchor_says(TextAnchor anchor, float pivotX, float pivotY, float x, float baseline)
    {
        TextGenerationSettings s = Settings(_font, width: 100, height: 50);
        s.Alignment = anchor;
        s.PivotX = pivotX;
        s.PivotY = pivotY;
        TextMesh mesh = Layout("ab", s);
        Assert.Equal(x, mesh.Vertices[3].X);
        Assert.Equal(baseline, mesh.Lines[0].BaselineY);
        Assert.Equal(baseline - 2f, mesh.Vertices[3].Y); // the fixed quad reaches 0.2 em below
    }

    [Theory]
    // Lines of 20 and 40 px; each line is aligned on its own.
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 40f, 30f)]
    [InlineData(TextAnchor.UpperRight, 80f, 60f)]
    public void Each_line_is_aligned_by_its_own_width(TextAnchor anchor, float firstX, float secondX)
    {
        TextGenerationSettings s = Settings(_font, width: 100, height: 50);
        s.Alignment = anchor;
        TextMesh mesh = Layout("ab\ncdef", s);
        Assert.Equal(firstX, mesh.Vertices[0].X);
        Assert.Equal(secondX, mesh.Vertices[3 * 4].X);
    }

    [Theory]
    // Two lines of 10 px, line spacing 1.5: 15 px each, 30 px in all.
    [InlineData(TextAnchor.UpperLeft, 42f, 27f)]
    [InlineData(TextAnchor.MiddleLeft, 32f, 17f)]   // top at 50 - (50 - 30) / 2 = 40
    [InlineData(TextAnchor.LowerLeft, 22f, 7f)]     // top at 30
    public void Line_spacing_stretches_every_line(TextAnchor anchor, float firstBaseline, float secondBaseline)
    {
        TextGenerationSettings s = Settings(_font, width: 100, height: 50);
        s.Alignment = anchor;
        s.LineSpacing = 1.5f;
        TextMesh mesh = Layout("ab\ncd", s);
        Assert.Equal(firstBaseline, mesh.Lines[0].BaselineY);
        Assert.Equal(secondBaseline, mesh.Lines[1].BaselineY);
        Assert.Equal(30f, mesh.PreferredHeight);
    }

    [Fact]
    public void Positions_snap_to_device_pixels_of_the_scale_factor()
    {
        TextGenerationSettings s = Settings(_font, width: 25, height: 50);
        s.Alignment = TextAnchor.UpperCenter;
        // "a" is 10 wide: centred at (25 - 10) / 2 = 7.5, which is a whole pixel at scale 2 only.
        s.ScaleFactor = 1f;
        Assert.Equal(8f, Layout("a", s).Vertices[0].X);
        s.ScaleFactor = 2f;
        Assert.Equal(7.5f, Layout("a", s).Vertices[0].X);
    }

    [Fact]
    public void Synthetic_italic_leans_the_top_of_the_quad_to_the_right()
    {
        TextMesh mesh = Layout("<i>a</i>", Settings(_font));
        ReadOnlySpan<TextVertex> v = mesh.Vertices.Slice(3 * 4, 4);
        // 0.2 × the 8 px above the baseline and 0.2 × the 2 px below it.
        Assert.Equal(1.6f, v[0].X, 3);
        Assert.Equal(-0.4f, v[3].X, 3);
    }
}
