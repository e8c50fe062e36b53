using System.Globalization;

namespace Quillora.Engine.Text;

/// <summary>
/// Letter-case conversion by the rules of a language: Cyrillic, Greek and Vietnamese letters change
/// case as that culture says, German ß becomes SS in upper case (which the runtime's one-to-one
/// mapping does not do), and scripts without case (CJK, Hangul) are left as they are.
/// </summary>
public static class TextCase
{
    /// <summary>The culture of one of the game's language codes ("zh-cn" → zh-CN); invariant when unknown.</summary>
    public static CultureInfo CultureFor(string? languageCode)
    {
        if (string.IsNullOrWhiteSpace(languageCode))
        {
            return CultureInfo.InvariantCulture;
        }

        try
        {
            return CultureInfo.GetCultureInfo(languageCode.Trim());
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    public static string ToUpper(string? text, string? languageCode) => ToUpper(text, CultureFor(languageCode));

    public static string ToUpper(string? text, CultureInfo culture)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        string upper = culture.TextInfo.ToUpper(text);
        // ß has no one-letter capital in everyday writing; ẞ would surprise German readers.
        return upper.Contains('ß') ? upper.Replace("ß", "SS", StringComparison.Ordinal) : upper;
    }

    public static string ToLower(string? text, string? languageCode) => ToLower(text, CultureFor(languageCode));

    public static string ToLower(string? text, CultureInfo culture) =>
        string.IsNullOrEmpty(text) ? string.Empty : culture.TextInfo.ToLower(text);
}
