using System.Buffers;
using System.Globalization;
using System.Text;

namespace Quillora.Engine.Text;

/// <summary>
/// Letter-case conversion by the rules of a language, without the runtime's culture data (the shipped program runs
/// without it). Unicode's one-to-one case table covers Latin, Cyrillic, Greek and Vietnamese letters; on top of it:
/// German ß becomes SS in upper case, dotless ı, long ſ and dotted İ change case as in every language but the
/// runtime's own table leaves them, Turkish and Azeri pair i with İ and ı with I, and a Greek capital sigma ending
/// a word becomes the final ς. Scripts without case (CJK, Hangul) are left as they are.
/// </summary>
public static class TextCase
{
    private const char DottedCapitalI = 'İ';
    private const char DotlessSmallI = 'ı';
    private const char CapitalSigma = 'Σ';

    private static readonly SearchValues<char> s_upperSpecial = SearchValues.Create("ßıſ");
    private static readonly SearchValues<char> s_upperSpecialTurkic = SearchValues.Create("ßıſi");
    private static readonly SearchValues<char> s_lowerSpecial = SearchValues.Create("İΣ");
    private static readonly SearchValues<char> s_lowerSpecialTurkic = SearchValues.Create("İΣI");

    /// <summary>Whether a language code ("tr", "az-Latn-AZ", "TR_tr") is one whose i has a dotted capital.</summary>
    public static bool IsTurkic(string? languageCode)
    {
        if (string.IsNullOrWhiteSpace(languageCode))
        {
            return false;
        }

        ReadOnlySpan<char> code = languageCode.AsSpan().Trim();
        int end = code.IndexOfAny('-', '_');
        ReadOnlySpan<char> language = end >= 0 ? code[..end] : code;
        return language.Equals("tr", StringComparison.OrdinalIgnoreCase) || language.Equals("az", StringComparison.OrdinalIgnoreCase);
    }

    public static string ToUpper(string? text, string? languageCode)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        bool turkic = IsTurkic(languageCode);
        int first = text.AsSpan().IndexOfAny(turkic ? s_upperSpecialTurkic : s_upperSpecial);
        if (first < 0)
        {
            return text.ToUpperInvariant();
        }

        // The special letters become capitals the table keeps as they are, so the table can do the rest after.
        var spelled = new StringBuilder(text.Length + 8);
        spelled.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                // ß has no one-letter capital in everyday writing; ẞ would surprise German readers.
                case 'ß':
                    spelled.Append("SS");
                    break;
                case DotlessSmallI:
                    spelled.Append('I');
                    break;
                case 'ſ':
                    spelled.Append('S');
                    break;
                case 'i' when turkic:
                    spelled.Append(DottedCapitalI);
                    break;
                default:
                    spelled.Append(c);
                    break;
            }
        }

        return spelled.ToString().ToUpperInvariant();
    }

    public static string ToLower(string? text, string? languageCode)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        bool turkic = IsTurkic(languageCode);
        string lower = text.ToLowerInvariant();
        int first = text.AsSpan().IndexOfAny(turkic ? s_lowerSpecialTurkic : s_lowerSpecial);
        if (first < 0)
        {
            return lower;
        }

        // Case changes keep the length, so each letter is mended where it stands.
        char[] letters = lower.ToCharArray();
        for (int i = first; i < text.Length; i++)
        {
            switch (text[i])
            {
                case DottedCapitalI:
                    letters[i] = 'i';
                    break;
                case 'I' when turkic:
                    letters[i] = DotlessSmallI;
                    break;
                case CapitalSigma:
                    letters[i] = EndsWord(text, i) ? 'ς' : 'σ';
                    break;
            }
        }

        return new string(letters);
    }

    /// <summary>Whether the letter at <paramref name="at"/> follows a cased letter and no cased letter follows it (marks and apostrophes looked through).</summary>
    private static bool EndsWord(string text, int at)
    {
        int before = at - 1;
        while (before >= 0 && IsCaseIgnorable(text[before]))
        {
            before--;
        }

        if (before < 0 || !IsCased(text[before]))
        {
            return false;
        }

        int after = at + 1;
        while (after < text.Length && IsCaseIgnorable(text[after]))
        {
            after++;
        }

        return after >= text.Length || !IsCased(text[after]);
    }

    private static bool IsCased(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter;

    private static bool IsCaseIgnorable(char c) =>
        c is '\'' or '.' or ':' or '·' or '\u0387' or '\u2018' or '\u2019'
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.Format or UnicodeCategory.ModifierLetter or UnicodeCategory.ModifierSymbol;
}
