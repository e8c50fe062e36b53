using Quillora.Engine;

namespace Quillora.Desktop.Options;

/// <summary>The language codes the game ships, and the system language each one stands for.</summary>
internal static class Languages
{
    public static readonly string[] Codes = ["en", "de", "es", "fr", "id", "ja", "ko", "pt", "ru", "vi", "zh-cn", "zh-tw"];

    public static SystemLanguage ToSystemLanguage(string code) => code switch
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
        "zh-cn" => SystemLanguage.ChineseSimplified,
        "zh-tw" => SystemLanguage.ChineseTraditional,
        _ => SystemLanguage.Unknown,
    };

    /// <summary>The code in its canonical form ("ZH_TW" reads as "zh-tw"), or null when the game lacks it.</summary>
    public static string? Normalise(string code)
    {
        string c = code.Trim().Replace('_', '-').ToLowerInvariant();
        return Array.IndexOf(Codes, c) >= 0 ? c : null;
    }
}
