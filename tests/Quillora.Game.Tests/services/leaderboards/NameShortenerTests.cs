namespace Quillora.Game.Tests.Services.Leaderboards;

public sealed class NameShortenerTests
{
    [Theory]
    [InlineData("Abcdefghijkl", 300f, "Abcdef...")]           // 12 characters in 300 units: the first 6
    [InlineData("Abcdefghijkl", 49f, "Abcdefghijkl")]         // narrower than one element: untouched
    [InlineData("Abcdef", 300f, "Abcdef")]                    // fits
    [InlineData("Abcdefg", 300f, "Abcdef...")]
    [InlineData("", 300f, "")]
    public void A_name_keeps_one_element_per_fifty_units(string name, float width, string expected) =>
        Assert.Equal(expected, NameShortener.Fit(name, width));

    [Fact]
    public void Surrogate_pairs_and_combining_marks_are_kept_whole()
    {
        // Seven elements: two astral emoji, an e with a combining acute, then plain letters.
        string name = "\U0001F600\U0001F680e\u0301abcd";

        string fitted = NameShortener.Fit(name, 150f);

        Assert.Equal("\U0001F600\U0001F680e\u0301...", fitted);
        Assert.True(System.Text.Unicode.Utf8.FromUtf16(fitted, new byte[64], out _, out _, replaceInvalidSequences: false) == System.Buffers.OperationStatus.Done);
    }
}
