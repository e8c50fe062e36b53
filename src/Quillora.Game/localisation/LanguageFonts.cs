using Quillora.Engine.Text;

namespace MultiLanguage;

/// <summary>
/// The faces each language is drawn with, and font presets built from them. Latin, Cyrillic and Vietnamese use
/// the bundled Noto Sans; Japanese, Korean and the two Chinese scripts each use their own regional CJK face
/// (the same Han character is drawn differently in each), bundled as subsets that hold every character of the
/// game's own texts. The system's fonts stay at the end of every chain for text that is not ours.
/// </summary>
public static class LanguageFonts
{
    public const string LatinFamily = FontLibrary.BundledFamily;
    public const string JapaneseFamily = "Quillora CJK JP";
    public const string KoreanFamily = "Quillora CJK KR";
    public const string SimplifiedChineseFamily = "Quillora CJK SC";
    public const string TraditionalChineseFamily = "Quillora CJK TC";

    private static readonly Dictionary<string, Font> s_fonts = new(StringComparer.Ordinal);
    private static readonly Dictionary<(int, FontStyle, CaseFormat), FontStylePreset> s_presets = [];
    private static FontLibrary? s_library;

    /// <summary>The bundled face family that draws a language's texts.</summary>
    public static string FamilyFor(string? language) => language switch
    {
        "ja" => JapaneseFamily,
        "ko" => KoreanFamily,
        "zh-cn" => SimplifiedChineseFamily,
        "zh-tw" => TraditionalChineseFamily,
        _ => LatinFamily,
    };

    /// <summary>The font of a language: its own face, then the Latin face, then the system's.</summary>
    public static Font FontFor(string? language)
    {
        Forget(FontLibrary.Shared);
        string family = FamilyFor(language);
        if (!s_fonts.TryGetValue(family, out Font? font))
        {
            font = family == LatinFamily
                ? s_library!.CreateFont(family, LatinFamily)
                : s_library!.CreateFont(family, family, LatinFamily);
            s_fonts[family] = font;
        }

        return font;
    }

    /// <summary>
    /// A preset of one size, style and case: the Latin font by default, the regional faces for Japanese, Korean
    /// and Chinese. Texts of the same look share one preset.
    /// </summary>
    public static FontStylePreset Preset(int size, FontStyle style = FontStyle.Bold, CaseFormat caseFormat = CaseFormat.Normal)
    {
        Forget(FontLibrary.Shared);
        if (s_presets.TryGetValue((size, style, caseFormat), out FontStylePreset? preset))
        {
            return preset;
        }

        preset = new FontStylePreset
        {
            FontStyleName = size + " " + style + " " + caseFormat,
            Default = new LanguageFontPreset { Font = FontFor(LanguageCodes.English), FontStyle = style, Size = size, CaseFormat = caseFormat },
            Alternatives =
            [
                Alternative("ja", size, style, caseFormat),
                Alternative("ko", size, style, caseFormat),
                Alternative("zh-cn", size, style, caseFormat),
                Alternative("zh-tw", size, style, caseFormat),
            ],
        };
        s_presets[(size, style, caseFormat)] = preset;
        return preset;
    }

    private static AlternativeLanguageFontPreset Alternative(string language, int size, FontStyle style, CaseFormat caseFormat) => new()
    {
        Language = language,
        Font = FontFor(language),
        FontStyle = style,
        Size = size,
        // Scripts without letter case are left alone by the conversion; the preset keeps the shared format.
        CaseFormat = caseFormat,
    };

    // Fonts belong to one library; a new library (a new run, a test's own) starts a new set.
    private static void Forget(FontLibrary library)
    {
        if (!ReferenceEquals(s_library, library))
        {
            s_fonts.Clear();
            s_presets.Clear();
            s_library = library;
        }
    }
}
