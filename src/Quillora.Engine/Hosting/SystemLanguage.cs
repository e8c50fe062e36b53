using System.Globalization;

namespace Quillora.Engine;

/// <summary>Languages the system can report.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    German,
    Spanish,
    French,
    Indonesian,
    Japanese,
    Korean,
    Portuguese,
    Russian,
    Vietnamese,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Italian,
    Dutch,
    Polish,
    Turkish,
    Arabic,
    Thai,
}

internal static class SystemLanguages
{
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        string name = culture.Name;
        string two = culture.TwoLetterISOLanguageName;
        if (two == "zh")
        {
            bool traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        return two switch
        {
            "en" => SystemLanguage.English,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "fr" => SystemLanguage.French,
            "id" => SystemLanguage.Indonesian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "vi" => SystemLanguage.Vietnamese,
            "it" => SystemLanguage.Italian,
            "nl" => SystemLanguage.Dutch,
            "pl" => SystemLanguage.Polish,
            "tr" => SystemLanguage.Turkish,
            "ar" => SystemLanguage.Arabic,
            "th" => SystemLanguage.Thai,
            _ => SystemLanguage.Unknown,
        };
    }
}
