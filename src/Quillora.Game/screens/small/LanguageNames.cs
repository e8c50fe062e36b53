namespace UITemplate;

/// <summary>The twelve languages of the game, each named in its own words.</summary>
internal static class LanguageNames
{
    public static string? Of(string code) => code switch
    {
        "en" => "English",
        "de" => "Deutsch",
        "es" => "Español",
        "fr" => "Français",
        "id" => "Bahasa Indonesia",
        "ja" => "日本語",
        "ko" => "한국어",
        "pt" => "Português",
        "ru" => "Русский",
        "vi" => "Tiếng Việt",
        "zh-cn" => "简体中文",
        "zh-tw" => "繁體中文",
        _ => null,
    };
}
