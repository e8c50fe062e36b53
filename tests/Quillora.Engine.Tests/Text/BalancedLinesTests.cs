using Quillora.Engine.Text;
using static Quillora.Engine.Tests.Text.LayoutHelpers;

namespace Quillora.Engine.Tests.Text;

/// <summary>Balanced lines, on the fixed font (every character 10 px wide at size 10).</summary>
public class BalancedLinesTests
{
    private readonly FixedGlyphSource _font = new();

    [Theory]
    // Greedy: "aaa bbb ccc " then "dd"; balanced, two lines of even length.
    [InlineData("aaa bbb ccc dd", 120, new[] { "aaa bbb ", "ccc dd" })]
    // Three lines stay three, each as short as the longest must be.
    [InlineData("aa bb cc dd ee ff g", 90, new[] { "aa bb ", "cc dd ", "ee ff g" })]
    // Japanese: the last line gets more than the closing kana and its mark.
    [InlineData("下のピースを盤面へドラッグします。", 150, new[] { "下のピースを盤面へ", "ドラッグします。" })]
    // One line, a line feed, a word wider than the line: left as the greedy breaking has them.
    [InlineData("aaa bbb", 100, new[] { "aaa bbb" })]
    [InlineData("aaaaaaa b\ncc", 100, new[] { "aaaaaaa b\n", "cc" })]
    [InlineData("aaaaaaaa b", 30, new[] { "aaa", "aaa", "aa ", "b" })]
    public void Wrapped_lines_are_broken_to_even_lengths_without_adding_a_line(string text, float width, string[] expected)
    {
        TextGenerationSettings settings = Settings(_font, width: width);
        settings.BalanceLines = true;
        TextMesh mesh = Layout(text, settings);
        Assert.Equal(expected, LineTexts(text, mesh));
    }

    [Fact]
    public void Balanced_lines_stay_centred_in_the_whole_box_and_best_fit_keeps_its_size()
    {
        TextGenerationSettings settings = Settings(_font, width: 120, height: 20);
        settings.Alignment = TextAnchor.UpperCenter;
        settings.ResizeTextForBestFit = true;
        settings.ResizeTextMinSize = 5;
        settings.ResizeTextMaxSize = 10;
        TextMesh greedy = Layout("aaa bbb ccc dd", settings);
        settings.BalanceLines = true;
        TextMesh balanced = Layout("aaa bbb ccc dd", settings);

        Assert.Equal(greedy.FontSizeUsed, balanced.FontSizeUsed);
        Assert.Equal(2, balanced.LineCount);
        // "aaa bbb" is 70 px of ink in a 120 px box: it starts 25 px in.
        Assert.Equal(25f, balanced.Vertices[0].X, 3);
    }
}
