/*
 * Pins down TextCase.ToUpper and TextCase.ToLower with fixed input and output pairs, so the
 * expectations need no culture data at run time. The cases go from general letters to the rules
 * that depend on language or position: dotted and dotless i, and the Greek final sigma. One test
 * also sends an upper-cased text through TextGenerator, because markup is cased along with the
 * words around it.
 */
using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

public class TextCaseTests
{
    /// <summary>
    /// An unknown or null language falls back to the general rules instead of failing. The result
    /// can be longer than the input, since each ß becomes SS.
    /// </summary>
    [Theory]
    [InlineData("en", "Game Over", "GAME OVER")]
    [InlineData("de", "Straße und Füße", "STRASSE UND FÜSSE")]
    [InlineData("ru", "Новый рекорд ёж", "НОВЫЙ РЕКОРД ЁЖ")]
    [InlineData("vi", "Tiếng Việt đẹp", "TIẾNG VIỆT ĐẸP")]
    [InlineData("fr", "élève à l'œuvre", "ÉLÈVE À L'ŒUVRE")]
    [InlineData("el", "καλημέρα", "ΚΑΛΗΜΈΡΑ")]
    [InlineData("ja", "ゲームオーバー", "ゲームオーバー")]
    [InlineData("ko", "게임 오버", "게임 오버")]
    [InlineData("zh-cn", "游戏结束 ok", "游戏结束 OK")]
    [InlineData("zh-tw", "遊戲結束", "遊戲結束")]
    [InlineData("xx-nonsense", "abc", "ABC")]
    [InlineData(null, "abc", "ABC")]
    public void Upper_case_follows_the_language(string? language, string text, string expected)
    {
        Assert.Equal(expected, TextCase.ToUpper(text, language));
    }

    [Theory]
    [InlineData("ru", "НОВЫЙ РЕКОРД", "новый рекорд")]
    [InlineData("de", "GRÜN", "grün")]
    [InlineData("vi", "VIỆT", "việt")]
    [InlineData("vi", "ĐƯỜNG PHỐ HÀ NỘI", "đường phố hà nội")]
    [InlineData("fr", "ÉLÈVE À L'ŒUVRE", "élève à l'œuvre")]
    [InlineData("en", "İSTANBUL", "istanbul")]
    public void Lower_case_follows_the_language(string language, string text, string expected)
    {
        Assert.Equal(expected, TextCase.ToLower(text, language));
    }

    /// <summary>
    /// Only the leading part of the code selects the Turkic rule, in either letter case and with
    /// "-" or "_" after it. It must match whole: "trx" gets the plain I.
    /// </summary>
    [Theory]
    [InlineData("tr", "istanbul ılık", "İSTANBUL ILIK")]
    [InlineData("tr-TR", "Diyarbakır", "DİYARBAKIR")]
    [InlineData("az", "bir iş", "BİR İŞ")]
    [InlineData("AZ_latn", "i", "İ")]
    [InlineData("en", "istanbul ılık", "ISTANBUL ILIK")]
    [InlineData("de", "ſtraße", "STRASSE")]
    [InlineData("trx", "i", "I")]
    public void Upper_case_keeps_the_dot_of_i_in_Turkish_and_Azeri(string language, string text, string expected) =>
        Assert.Equal(expected, TextCase.ToUpper(text, language));

    [Theory]
    [InlineData("tr", "İSTANBUL ILIK", "istanbul ılık")]
    [InlineData("az-Latn-AZ", "BİR IŞIQ", "bir ışıq")]
    [InlineData("en", "ISTANBUL", "istanbul")]
    public void Lower_case_keeps_the_dot_of_i_in_Turkish_and_Azeri(string language, string text, string expected) =>
        Assert.Equal(expected, TextCase.ToLower(text, language));

    /// <summary>
    /// Sigma becomes ς only with a letter before it and no letter following in the word. An
    /// apostrophe does not end the word when a letter comes after it, whereas "&lt;" and "." do. A
    /// lone Σ, or one after a digit, becomes σ.
    /// </summary>
    [Theory]
    [InlineData("ΟΔΟΣ", "οδος")]
    [InlineData("ΟΔΟΣ ΣΟΦΊΑΣ", "οδος σοφίας")]
    [InlineData("ΣΟΦΟΣ.", "σοφος.")]
    [InlineData("ΟΔΟΣ'Α", "οδοσ'α")]
    [InlineData("<b>ΛΟΓΟΣ</b>", "<b>λογος</b>")]
    [InlineData("Σ", "σ")]
    [InlineData("1Σ", "1σ")]
    [InlineData("ΑΣΑ", "ασα")]
    public void A_capital_sigma_ending_a_word_becomes_the_final_sigma(string text, string expected) =>
        Assert.Equal(expected, TextCase.ToLower(text, "el"));

    [Fact]
    public void Markup_keeps_working_after_upper_casing()
    {
        string upper = TextCase.ToUpper("<color=red>rot</color> <b>fett</b>", "de");
        Assert.Equal("<COLOR=RED>ROT</COLOR> <B>FETT</B>", upper);
        TextMesh mesh = new();
        new TextGenerator().Populate(upper, LayoutHelpers.Settings(new FixedGlyphSource()), mesh);
        Assert.False(LayoutHelpers.HasArea(mesh, 0));
        // "<COLOR=RED>" fills indices 0 to 10, so index 11 is the R of ROT and its first vertex is
        // 44. Red there shows that the upper-case tag and colour name were both understood.
        Assert.Equal(new Rgba32(255, 0, 0, 255), mesh.Vertices[11 * 4].Color);
    }

    /// <summary>
    /// Null comes back as an empty string, so callers need no null check on the result.
    /// </summary>
    [Fact]
    public void Empty_and_missing_text_stay_empty()
    {
        Assert.Equal("", TextCase.ToUpper(null, "en"));
        Assert.Equal("", TextCase.ToLower("", "en"));
    }
}
