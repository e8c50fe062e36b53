namespace Quillora.Engine;

/// <summary>
/// The player's language as the operating system reports it, read without the runtime's culture data (the shipped
/// program runs without it): the locale variables on Linux and other Unix systems, the user's display languages
/// on Windows, and on macOS the variables first, then the languages chosen in the system settings.
/// </summary>
internal static class SystemLanguages
{
    private static SystemLanguage? s_system;

    /// <summary>The system's language, looked up once per process.</summary>
    public static SystemLanguage OfSystem => s_system ??= Detect();

    /// <summary>
    /// The language of a locale or language name: "de_DE.UTF-8", "zh_TW.UTF-8@variant", "zh-Hant-TW", "pt-BR", "ja".
    /// Chinese goes by its script first (Hans, Hant), then by its region: CN and SG write simplified characters,
    /// TW, HK and MO traditional ones; plain "zh" says neither. "C", "POSIX" and names without a language are none.
    /// </summary>
    public static SystemLanguage FromName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return SystemLanguage.Unknown;
        }

        // language[_territory][.codeset][@modifier]: the codeset says nothing about the language; a modifier may
        // name a script (sr_RS@latin), so it is kept as one more part.
        string text = name.Trim();
        string modifier = string.Empty;
        int at = text.IndexOf('@', StringComparison.Ordinal);
        if (at >= 0)
        {
            modifier = text[(at + 1)..];
            text = text[..at];
        }

        int dot = text.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0)
        {
            text = text[..dot];
        }

        string[] parts = (modifier.Length > 0 ? text + "-" + modifier : text).Split('-', '_');
        return parts[0].ToUpperInvariant() switch
        {
            "ZH" => ChineseFrom(parts),
            "EN" => SystemLanguage.English,
            "DE" => SystemLanguage.German,
            "ES" => SystemLanguage.Spanish,
            "FR" => SystemLanguage.French,
            // "in" is the code Indonesian had before "id", and some systems still report it.
            "ID" or "IN" => SystemLanguage.Indonesian,
            "JA" => SystemLanguage.Japanese,
            "KO" => SystemLanguage.Korean,
            "PT" => SystemLanguage.Portuguese,
            "RU" => SystemLanguage.Russian,
            "VI" => SystemLanguage.Vietnamese,
            "IT" => SystemLanguage.Italian,
            "NL" => SystemLanguage.Dutch,
            "PL" => SystemLanguage.Polish,
            "TR" => SystemLanguage.Turkish,
            "AR" => SystemLanguage.Arabic,
            "TH" => SystemLanguage.Thai,
            "BE" => SystemLanguage.Belarusian,
            "UK" => SystemLanguage.Ukrainian,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>The first name of a preference list whose language is known; Unknown when none is.</summary>
    public static SystemLanguage FromList(IEnumerable<string> names)
    {
        foreach (string name in names)
        {
            SystemLanguage language = FromName(name);
            if (language != SystemLanguage.Unknown)
            {
                return language;
            }
        }

        return SystemLanguage.Unknown;
    }

    /// <summary>
    /// The messages language by the POSIX locale variables: the first set (non-empty) of LC_ALL, LC_MESSAGES and
    /// LANG is the locale; "C" and "POSIX" (with or without a codeset) mean no language. Unless the locale is C,
    /// LANGUAGE's colon-separated list of preferred languages comes first, as gettext reads it.
    /// </summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> variable)
    {
        string? locale = FirstSet(variable, "LC_ALL", "LC_MESSAGES", "LANG");
        if (locale is null || IsC(locale))
        {
            return SystemLanguage.Unknown;
        }

        string? preferred = variable("LANGUAGE");
        if (!string.IsNullOrEmpty(preferred))
        {
            SystemLanguage first = FromList(preferred.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            if (first != SystemLanguage.Unknown)
            {
                return first;
            }
        }

        return FromName(locale);
    }

    private static SystemLanguage Detect()
    {
        if (OperatingSystem.IsWindows())
        {
            return FromList(WindowsUiLanguages.Read());
        }

        SystemLanguage fromVariables = FromEnvironment(Environment.GetEnvironmentVariable);
        if (fromVariables == SystemLanguage.Unknown && OperatingSystem.IsMacOS())
        {
            // A program opened from the Finder gets no locale variables.
            return FromList(AppleUiLanguages.Read());
        }

        return fromVariables;
    }

    private static string? FirstSet(Func<string, string?> variable, params string[] names)
    {
        foreach (string name in names)
        {
            string? value = variable(name);
            if (!string.IsNullOrEmpty(value))
            {
                return value;
            }
        }

        return null;
    }

    private static bool IsC(string locale)
    {
        int end = locale.AsSpan().IndexOfAny('.', '@');
        ReadOnlySpan<char> name = (end >= 0 ? locale.AsSpan(0, end) : locale.AsSpan()).Trim();
        return name is "C" or "POSIX";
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
