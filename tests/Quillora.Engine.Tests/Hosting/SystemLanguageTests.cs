using System.Globalization;

namespace Quillora.Engine.Tests.Hosting;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-MO", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("pt-PT", SystemLanguage.Portuguese)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("uk-UA", SystemLanguage.Ukrainian)]
    [InlineData("be", SystemLanguage.Belarusian)]
    [InlineData("it-IT", SystemLanguage.Italian)]
    [InlineData("sw", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void A_UI_culture_reports_its_language(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromCulture(CultureInfo.GetCultureInfo(culture)));
}
