using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

public class TextCaseTests
{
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
    public void Lower_case_follows_the_language(string language, string text, string expected)
    {
        Assert.Equal(expected, TextCase.ToLower(text, language));
    }

    [Fact]
    public void Markup_keeps_working_after_upper_casing()
    {
        string upper = TextCase.ToUpper("<color=red>rot</color> <b>fett</b>", "de");
        Assert.Equal("<COLOR=RED>ROT</COLOR> <B>FETT</B>", upper);
        TextMesh mesh = new();
        new TextGenerator().Populate(upper, LayoutHelpers.Settings(new FixedGlyphSource()), mesh);
        Assert.False(LayoutHelpers.HasArea(mesh, 0));
        Assert.Equal(new Rgba32(255, 0, 0, 255), mesh.Vertices[11 * 4].Color);
    }

    [Fact]
    public void Empty_and_missing_text_stay_empty()
    {
        Assert.Equal("", TextCase.ToUpper(null, "en"));
        Assert.Equal("", TextCase.ToLower("", "en"));
    }
}
