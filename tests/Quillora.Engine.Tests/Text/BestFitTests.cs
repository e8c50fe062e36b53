using Quillora.Engine.Text;
using static Quillora.Engine.Tests.Text.LayoutHelpers;

namespace Quillora.Engine.Tests.Text;

/// <summary>On the fixed font a character at size s is s wide and a line s high.</summary>
public class BestFitTests
{
    private readonly FixedGlyphSource _font = new();

    [Theory]
    // Two lines "aaaa " + "aaaa" need 4s ≤ 50 and 2s ≤ 30: s = 12. At 13 the words are cut into four lines.
    [InlineData("aaaa aaaa", 50, 30, 5, 40, HorizontalWrapMode.Wrap, 12)]
    // Unwrapped, nine characters must fit 50 px: s = 5.
    [InlineData("aaaa aaaa", 50, 30, 5, 40, HorizontalWrapMode.Overflow, 5)]
    // One character: the height limits it to 30, the maximum to 20.
    [InlineData("a", 50, 30, 5, 20, HorizontalWrapMode.Wrap, 20)]
    [InlineData("a", 50, 30, 5, 100, HorizontalWrapMode.Wrap, 30)]
    // A tall box would take "aa" lines at 25, every word cut in two: whole words need 4s ≤ 50, so s = 12.
    [InlineData("aaaa aaaa", 50, 100, 5, 40, HorizontalWrapMode.Wrap, 12)]
    // One word wider than the box even at the minimum must be cut: then the largest size that fits cut, five
    // lines of two at 20.
    [InlineData("aaaaaaaaaa", 50, 100, 6, 40, HorizontalWrapMode.Wrap, 20)]
    // Nothing fits: the minimum is used.
    [InlineData("aaaaaaaaaa", 50, 5, 10, 40, HorizontalWrapMode.Wrap, 10)]
    // A maximum below the minimum counts as the minimum.
    [InlineData("a", 50, 30, 8, 3, HorizontalWrapMode.Wrap, 8)]
    public void Best_fit_picks_the_largest_size_that_fits(string text, float width, float height, int min, int max, HorizontalWrapMode wrap, int expected)
    {
        TextGenerationSettings s = Settings(_font, width, height, size: 14);
        s.ResizeTextForBestFit = true;
        s.ResizeTextMinSize = min;
        s.ResizeTextMaxSize = max;
        s.HorizontalOverflow = wrap;
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        TextMesh mesh = Layout(text, s);
        Assert.Equal(expected, mesh.FontSizeUsed);
        // The mesh is laid out at that size: the first glyph is `expected` wide.
        Assert.Equal(expected, mesh.Vertices[1].X - mesh.Vertices[0].X, 3);
    }

    [Fact]
    public void Without_best_fit_the_font_size_is_used_as_given()
    {
        TextMesh mesh = Layout("aaaa aaaa", Settings(_font, 50, 30, size: 14));
        Assert.Equal(14, mesh.FontSizeUsed);
    }
}
