namespace Quillora.Engine.Text;

/// <summary>Character classes the line breaker and the glyph sources need.</summary>
internal static class CharClasses
{
    /// <summary>Han, kana, Hangul, Bopomofo, CJK punctuation and full-width forms: a line may break before and after them.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x1100 and <= 0x11FF      // Hangul Jamo
        or >= 0x2E80 and <= 0x2FDF         // CJK radicals
        or >= 0x3000 and <= 0x303F         // CJK symbols and punctuation
        or >= 0x3040 and <= 0x30FF         // Hiragana, Katakana
        or >= 0x3100 and <= 0x31FF         // Bopomofo, Hangul compatibility Jamo, Katakana extensions
        or >= 0x3200 and <= 0x4DBF         // enclosed CJK, compatibility, extension A
        or >= 0x4E00 and <= 0x9FFF         // unified ideographs
        or >= 0xA960 and <= 0xA97F         // Hangul Jamo extended A
        or >= 0xAC00 and <= 0xD7FF         // Hangul syllables, Jamo extended B
        or >= 0xF900 and <= 0xFAFF         // compatibility ideographs
        or >= 0xFE30 and <= 0xFE4F         // CJK compatibility forms
        or >= 0xFF00 and <= 0xFFEF         // half-width and full-width forms
        or >= 0x20000 and <= 0x3FFFF;      // supplementary ideographic planes

    /// <summary>
    /// A line may break before and after this character: Han, kana, CJK punctuation and full-width forms. Korean is
    /// written with spaces between words and breaks at them, not between syllables.
    /// </summary>
    public static bool BreaksAround(int cp) => IsCjk(cp) && !IsHangul(cp);

    public static bool IsHangul(int cp) =>
        cp is >= 0x1100 and <= 0x11FF      // Hangul Jamo
        or >= 0x3130 and <= 0x318F         // Hangul compatibility Jamo
        or >= 0xA960 and <= 0xA97F         // Hangul Jamo extended A
        or >= 0xAC00 and <= 0xD7FF         // Hangul syllables, Jamo extended B
        or >= 0xFFA0 and <= 0xFFDC;        // half-width Hangul

    /// <summary>Punctuation that should not start a line (closing brackets, stops, small kana, prolonged sound mark).</summary>
    public static bool IsClosing(int cp) => cp switch
    {
        ')' or ']' or '}' or ',' or '.' or '!' or '?' or ':' or ';' or '%' => true,
        0x2019 or 0x201D or 0x2026 or 0x2025 or 0x00BB or 0x203A => true,            // ’ ” … ‥ » ›
        0x3001 or 0x3002 or 0x3009 or 0x300B or 0x300D or 0x300F or 0x3011 => true,  // 、 。 〉 》 」 』 】
        0x3015 or 0x3017 or 0x3019 or 0x301B or 0x301E or 0x301F => true,            // 〕 〗 〙 〛 〞 〟
        0x3005 or 0x303B or 0x309B or 0x309C or 0x309D or 0x309E => true,            // 々 〻 ゛ ゜ ゝ ゞ
        0x30FB or 0x30FC or 0x30FD or 0x30FE => true,                                // ・ ー ヽ ヾ
        0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E => true, // small hiragana
        0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE => true, // small katakana
        0x30F5 or 0x30F6 => true,
        0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF3D or 0xFF5D or 0xFF05 => true, // full-width ！ ） ， ． ： ； ？ ］ ｝ ％
        0xFF61 or 0xFF63 or 0xFF64 => true,                                          // half-width 。 」 、
        _ => false,
    };

    /// <summary>Punctuation that should not end a line (opening brackets and quotes).</summary>
    public static bool IsOpening(int cp) => cp switch
    {
        '(' or '[' or '{' or 0x2018 or 0x201C or 0x00AB or 0x2039 or 0x00BF or 0x00A1 => true,
        0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0x3014 or 0x3016 or 0x3018 or 0x301A or 0x301D => true,
        0xFF08 or 0xFF3B or 0xFF5B or 0xFF62 => true,
        _ => false,
    };

    /// <summary>Format characters that take no room and draw nothing (joiners, marks, selectors, soft hyphen).</summary>
    public static bool IsIgnorable(int cp) =>
        cp is 0x00AD or >= 0x200C and <= 0x200F or >= 0x202A and <= 0x202E or >= 0x2060 and <= 0x2064
        or 0xFEFF or >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;
}
