/*
 * Checks that each code in the table is listed in Languages.Codes and maps to its own system
 * language. Codes are lower case with a hyphen, and the two Chinese ones must lead to separate
 * values, simplified and traditional. The check goes from this table to Codes, so a new language
 * needs a row here to be covered.
 */
using Quillora.Desktop.Options;
using Quillora.Engine;

namespace Quillora.Desktop.Tests.Options;

public class LanguagesTests
{
    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("de", SystemLanguage.German)]
    [InlineData("es", SystemLanguage.Spanish)]
    [InlineData("fr", SystemLanguage.French)]
    [InlineData("id", SystemLanguage.Indonesian)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("ko", SystemLanguage.Korean)]
    [InlineData("pt", SystemLanguage.Portuguese)]
    [InlineData("ru", SystemLanguage.Russian)]
    [InlineData("vi", SystemLanguage.Vietnamese)]
    [InlineData("zh-cn", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-tw", SystemLanguage.ChineseTraditional)]
    public void Each_game_language_stands_for_its_own_system_language(string code, SystemLanguage expected)
    {
        Assert.Contains(code, Languages.Codes);
        Assert.Equal(expected, Languages.ToSystemLanguage(code));
    }
}
