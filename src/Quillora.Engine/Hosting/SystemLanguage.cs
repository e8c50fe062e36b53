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

    /// <summary>Chinese without a script or region that tells which.</summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Italian,
    Dutch,
    Polish,
    Turkish,
    Arabic,
    Thai,
    Belarusian,
    Ukrainian,
}

internal static class SystemLanguages
{
    /// <summary>
    /// The language of a UI culture. Chinese goes by its script first (Hans, Hant), then by its region: CN and SG
    /// write simplified characters, TW, HK and MO traditional ones; plain "zh" says neither.
    /// </summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        string[] parts = culture.Name.Split('-', '_');
        string language = parts[0].ToLowerInvariant();
        if (language == "zh")
        {
            return ChineseFrom(parts);
        }

        return language switch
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
            "be" => SystemLanguage.Belarusian,
            "uk" => SystemLanguage.Ukrainian,
            _ => SystemLanguage.Unknown,
        };
    }

    private static SystemLanguage ChineseFrom(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i].Equals("Hans", StringComparison.OrdinalIgnoreCase))
            {
                return SystemLanguage.ChineseSimplified;
            }

            if (parts[i].Equals("Hant", StringComparison.OrdinalIgnoreCase))
            {
                return SystemLanguage.ChineseTraditional;
            }
        }

        for (int i = 1; i < parts.Length; i++)
        {
            switch (parts[i].ToUpperInvariant())
            {
                case "CN" or "SG":
                    return SystemLanguage.ChineseSimplified;
                case "TW" or "HK" or "MO":
                    return SystemLanguage.ChineseTraditional;
            }
        }

        return SystemLanguage.Chinese;
    }
}
