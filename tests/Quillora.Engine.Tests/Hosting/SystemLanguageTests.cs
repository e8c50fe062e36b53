/*
 * Checks how the system's language names become a SystemLanguage. FromName reads one name,
 * FromList takes the first known language of several, and FromEnvironment picks among the locale
 * variables. SplitMultiString cuts a Windows language list into names, and OfSystem holds the
 * answer for the running machine. A name that is not recognised gives Unknown and not an
 * exception.
 */
namespace Quillora.Engine.Tests.Hosting;

public class SystemLanguageTests
{
    /// <summary>
    /// For Chinese a script beats the region: zh-Hans-HK is simplified although zh-HK is
    /// traditional, and zh-Hant-CN is traditional. Without a script the region decides, and zh
    /// alone stays Chinese. The encoding after a dot is ignored, as is the modifier after @, except
    /// that zh_CN@hant turns traditional. Letter case and outer blanks do not matter, and the old
    /// code "in" still means Indonesian. Null, blank, C, POSIX and languages without a member, such
    /// as sw, give Unknown.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-MO", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-CN", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("pt-PT", SystemLanguage.Portuguese)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("uk-UA", SystemLanguage.Ukrainian)]
    [InlineData("be", SystemLanguage.Belarusian)]
    [InlineData("it-IT", SystemLanguage.Italian)]
    [InlineData("sw", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("   ", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    // Locale names as the POSIX variables hold them.
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_TW.UTF-8@variant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.GB18030", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_HK.Big5-HKSCS", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh.UTF-8", SystemLanguage.Chinese)]
    [InlineData("zh_CN@hant", SystemLanguage.ChineseTraditional)]
    [InlineData("ko_KR.utf8", SystemLanguage.Korean)]
    [InlineData("vi_VN", SystemLanguage.Vietnamese)]
    [InlineData("id_ID.UTF-8", SystemLanguage.Indonesian)]
    [InlineData("in_ID", SystemLanguage.Indonesian)]
    [InlineData("es_419", SystemLanguage.Spanish)]
    [InlineData("FR_fr", SystemLanguage.French)]
    [InlineData(" ru_RU.KOI8-R ", SystemLanguage.Russian)]
    [InlineData("tr_TR.UTF-8", SystemLanguage.Turkish)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData(".UTF-8", SystemLanguage.Unknown)]
    [InlineData("@euro", SystemLanguage.Unknown)]
    [InlineData("_", SystemLanguage.Unknown)]
    [InlineData("nonsense", SystemLanguage.Unknown)]
    public void A_locale_name_reports_its_language(string? name, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromName(name));

    /// <summary>LC_ALL | LC_MESSAGES | LANG | LANGUAGE, "-" for unset.</summary>
    [Theory]
    [InlineData("-", "-", "de_DE.UTF-8", "-", SystemLanguage.German)]
    [InlineData("-", "-", "ja_JP.UTF-8", "-", SystemLanguage.Japanese)]
    [InlineData("-", "-", "zh_TW.UTF-8", "-", SystemLanguage.ChineseTraditional)]
    [InlineData("-", "-", "-", "-", SystemLanguage.Unknown)]
    [InlineData("-", "-", "C", "-", SystemLanguage.Unknown)]
    [InlineData("-", "-", "C.UTF-8", "-", SystemLanguage.Unknown)]
    [InlineData("-", "-", "POSIX", "-", SystemLanguage.Unknown)]
    // LC_ALL wins over LC_MESSAGES, which wins over LANG.
    [InlineData("ja_JP.UTF-8", "fr_FR", "de_DE.UTF-8", "-", SystemLanguage.Japanese)]
    [InlineData("-", "fr_FR.UTF-8", "de_DE.UTF-8", "-", SystemLanguage.French)]
    [InlineData("C", "fr_FR.UTF-8", "de_DE.UTF-8", "-", SystemLanguage.Unknown)]
    [InlineData("-", "C", "de_DE.UTF-8", "-", SystemLanguage.Unknown)]
    [InlineData("-", "ko_KR.UTF-8", "-", "-", SystemLanguage.Korean)]
    // An empty variable counts as unset.
    [InlineData("", "", "pt_BR.UTF-8", "", SystemLanguage.Portuguese)]
    // LANGUAGE's list comes first, its first known language wins, unless the locale is C.
    [InlineData("-", "-", "de_DE.UTF-8", "fr", SystemLanguage.French)]
    [InlineData("-", "-", "de_DE.UTF-8", "zh_TW:zh_CN:en", SystemLanguage.ChineseTraditional)]
    [InlineData("-", "-", "en_US.UTF-8", "sw:xx::vi", SystemLanguage.Vietnamese)]
    [InlineData("-", "-", "en_US.UTF-8", "sw:xx", SystemLanguage.English)]
    [InlineData("-", "-", "de_DE.UTF-8", ":", SystemLanguage.German)]
    [InlineData("-", "-", "C", "fr", SystemLanguage.Unknown)]
    [InlineData("-", "-", "-", "fr", SystemLanguage.Unknown)]
    [InlineData("-", "-", "sw_KE.UTF-8", "ru_RU", SystemLanguage.Russian)]
    public void The_locale_variables_follow_the_posix_order(string all, string messages, string lang, string language, SystemLanguage expected)
    {
        // Holds the row as written, "-" included. For "sw:xx::vi" the two unknown names and the
        // empty entry are passed over and vi wins; "sw:xx" has no known name, so LANG decides.
        // LC_ALL set to C ends the search with Unknown and does not fall through to LC_MESSAGES.
        // LANGUAGE counts only beside a real locale: with LANG unset or C, "fr" is ignored, but
        // with sw_KE it is used.
        var variables = new Dictionary<string, string>
        {
            ["LC_ALL"] = all,
            ["LC_MESSAGES"] = messages,
            ["LANG"] = lang,
            ["LANGUAGE"] = language,
            // Other categories never name the messages language.
            ["LC_CTYPE"] = "ko_KR.UTF-8",
        };
        // Gives null for "-" and for names not in the table, while an empty value is passed on as
        // it is. The lookup is a parameter, so the test never changes the process's real
        // environment.
        Assert.Equal(expected, SystemLanguages.FromEnvironment(name => variables.TryGetValue(name, out string? v) && v != "-" ? v : null));
    }

    /// <summary>
    /// Unknown names are skipped, not taken as the answer: sw-KE before de-DE gives German. A list
    /// with no known name, or with none at all, gives Unknown.
    /// </summary>
    [Theory]
    [InlineData(new[] { "zh-Hant-TW", "en-US" }, SystemLanguage.ChineseTraditional)]
    [InlineData(new[] { "sw-KE", "de-DE" }, SystemLanguage.German)]
    [InlineData(new[] { "", "sw" }, SystemLanguage.Unknown)]
    [InlineData(new string[0], SystemLanguage.Unknown)]
    public void A_preference_list_gives_its_first_known_language(string[] names, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromList(names));

    /// <summary>
    /// Each name ends with a NUL and the list with one more. Extra NULs add no empty names, a last
    /// name without its NUL is still kept, and a list of only a NUL gives an empty array.
    /// </summary>
    [Theory]
    [InlineData("zh-TW\0en-US\0\0", new[] { "zh-TW", "en-US" })]
    [InlineData("ja-JP\0\0\0\0", new[] { "ja-JP" })]
    [InlineData("de-DE", new[] { "de-DE" })]
    [InlineData("\0", new string[0])]
    [InlineData("", new string[0])]
    public void Windows_language_lists_are_split_at_their_nuls(string list, string[] expected) =>
        Assert.Equal(expected, WindowsUiLanguages.SplitMultiString(list));

    [Fact]
    public void The_system_language_is_read_once_and_given_to_the_application()
    {
        SystemLanguage system = SystemLanguages.OfSystem;
        Assert.Equal(system, SystemLanguages.OfSystem);
        // Windows is left out, because there the variables need not agree with the system's
        // language.
        if (!OperatingSystem.IsWindows())
        {
            SystemLanguage variables = SystemLanguages.FromEnvironment(Environment.GetEnvironmentVariable);
            // The variables must give the same answer as the system. Only macOS may differ, and
            // only when the variables name no known language.
            Assert.True(variables == system || (OperatingSystem.IsMacOS() && variables == SystemLanguage.Unknown));
        }
    }
}
