namespace MultiLanguage;

/// <summary>
/// The twelve languages the game ships, and how a system language becomes one of them. A code from outside
/// (the preference store, a progress record, a cloud text, the command line) is used only when it is one of
/// these, so it can never turn into some other resource path.
/// </summary>
public static class LanguageCodes
{
    public const string English = "en";

    private static readonly string[] s_codes = ["en", "de", "es", "fr", "id", "ja", "ko", "pt", "ru", "vi", "zh-cn", "zh-tw"];

    /// <summary>The codes, in the order of the language files.</summary>
    public static IReadOnlyList<string> All => s_codes;

    /// <summary>Whether <paramref name="code"/> is exactly one of the twelve codes (ordinal).</summary>
    public static bool IsKnown(string? code) => code is not null && Array.IndexOf(s_codes, code) >= 0;

    /// <summary>A code as a person types it ("ZH_TW", " ja ") in its canonical form, or null when the game lacks it.</summary>
    public static string? Normalise(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }

        string c = code.Trim().Replace('_', '-').ToLowerInvariant();
        return IsKnown(c) ? c : null;
    }

    /// <summary>The code of the language the system reports; English for every language the game does not have.</summary>
    public static string FromSystemLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Belarusian or SystemLanguage.Russian or SystemLanguage.Ukrainian => "ru",
        SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => "zh-tw",
        SystemLanguage.ChineseSimplified => "zh-cn",
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Indonesian => "id",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Vietnamese => "vi",
        _ => English,
    };
}
