/*
 * Replaces the shared font library with one that sees only the bundled fonts, then checks glyph
 * coverage, the face chosen for each language and the size of the resources. FontLibrary.Shared is
 * static, so the constructor swaps it before each test and Dispose puts the earlier one back.
 * Fonts have to be asked for after the swap, or they could be answered by the machine's own.
 */
using MultiLanguage;
using Quillora.Engine.Text;

namespace Quillora.Game.Tests.localisation;

/// <summary>
/// The bundled fonts alone, as on a machine without CJK fonts: every character of every shipped text has a
/// glyph in its language's font, and Han characters come from that language's own regional face.
/// </summary>
public sealed class BundledFontTests : IDisposable
{
    private static readonly string s_resources = Path.Combine(AppContext.BaseDirectory, "resources");
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the library that was
    /// shared before the swap.
    /// </summary>
    private readonly FontLibrary _before = FontLibrary.Shared;

    public BundledFontTests()
    {
        FontLibrary.Shared = new FontLibrary(new FontLibraryOptions
        {
            ResourceFolder = Path.Combine(s_resources, "Fonts"),
            UseSystemFonts = false,
            FallbackFamilies = [FontLibrary.BundledFamily],
        });
    }

    public void Dispose() => FontLibrary.Shared = _before;

    [Theory]
    [MemberData(nameof(EveryLanguage.Codes), MemberType = typeof(EveryLanguage))]
    public void Every_character_of_a_language_is_drawn_by_its_bundled_font_in_both_weights(string code)
    {
        Font font = LanguageFonts.FontFor(code);
        // The language's own name is added because it comes from Languages.json and not from the
        // language's text file.
        var texts = new List<string>(LanguageFile.Parse(File.ReadAllText(Path.Combine(s_resources, "Languages", code + ".json")))!.Values)
        {
            NameOf(code),
        };
        // Gaps are collected without repeats, so one failure names them all instead of stopping at
        // the first.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string text in texts)
        {
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.ConvertToUtf32(text, i);
                if (char.IsSurrogatePair(text, i))
                {
                    // Skips the second half of a surrogate pair; ConvertToUtf32 throws when it is
                    // pointed at a low surrogate.
                    i++;
                }
                foreach (FontStyle style in new[] { FontStyle.Normal, FontStyle.Bold })
                {
                    // Spaces and control characters such as line breaks need no glyph, so only
                    // code points above the space are checked.
                    if (cp > ' ' && !font.HasGlyph(cp, style))
                    {
                        missing.Add($"U+{cp:X4} {style}");
                    }
                }
            }
        }

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("ja", '語', LanguageFonts.JapaneseFamily)]
    [InlineData("ko", '어', LanguageFonts.KoreanFamily)]
    [InlineData("zh-cn", '语', LanguageFonts.SimplifiedChineseFamily)]
    [InlineData("zh-tw", '語', LanguageFonts.TraditionalChineseFamily)]
    [InlineData("ja", '。', LanguageFonts.JapaneseFamily)]
    [InlineData("vi", 'ỷ', LanguageFonts.LatinFamily)]
    [InlineData("ru", 'ж', LanguageFonts.LatinFamily)]
    public void Each_language_draws_with_its_own_regional_face(string code, char c, string family)
    {
        using var world = new LanguageWorld();
        FontFace? face = LanguageFonts.FontFor(code).GetFaceFor(c, FontStyle.Bold);
        Assert.NotNull(face);
        Assert.Equal(family, face.FamilyName);
        Assert.True(face.IsBold);
    }

    private static string NameOf(string code)
    {
        Languages list = System.Text.Json.JsonSerializer.Deserialize<Languages>(
            File.ReadAllText(Path.Combine(s_resources, "Languages.json")), new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        return list.NameOf(code)!;
    }

    [Fact]
    public void The_bundled_folder_stays_small()
    {
        long bytes = 0;
        foreach (string file in Directory.EnumerateFiles(s_resources, "*", SearchOption.AllDirectories))
        {
            bytes += new FileInfo(file).Length;
        }

        // The limit of 10,485,760 bytes covers everything under resources, texts as well as fonts.
        Assert.True(bytes < 10L * 1024 * 1024, $"resources hold {bytes} bytes");
    }
}
