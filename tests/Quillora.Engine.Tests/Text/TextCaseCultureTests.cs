using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

/// <summary>
/// The shipped program has no culture data, so <see cref="TextCase"/> carries its own rules. These tests run with the
/// culture data and hold the new rules to what each culture's text info gave for the game's texts and alphabets.
/// </summary>
public class TextCaseCultureTests
{
    /// <summary>The game's language codes with their cultures, and the languages with their own rules for i and σ.</summary>
    public static TheoryData<string, string> Languages => new()
    {
        { "en", "en" }, { "de", "de" }, { "es", "es" }, { "fr", "fr" }, { "id", "id" }, { "ja", "ja" },
        { "ko", "ko" }, { "pt", "pt" }, { "ru", "ru" }, { "vi", "vi" }, { "zh-cn", "zh-CN" }, { "zh-tw", "zh-TW" },
        { "tr", "tr" }, { "az", "az" }, { "el", "el" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_game_changes_case_as_its_culture_did(string code, string culture)
    {
        TextInfo info = CultureData(culture);
        var wrong = new StringBuilder();
        foreach (string text in GameTexts())
        {
            Compare(wrong, code, text, Reference(info, text, upper: true), TextCase.ToUpper(text, code), "upper");
            if (!text.Contains('Σ', StringComparison.Ordinal))
            {
                Compare(wrong, code, text, info.ToLower(text), TextCase.ToLower(text, code), "lower");
            }
        }

        Assert.True(wrong.Length == 0, wrong.ToString());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_letter_of_the_games_alphabets_changes_case_as_its_culture_did(string code, string culture)
    {
        TextInfo info = CultureData(culture);
        var wrong = new StringBuilder();
        // Basic Latin to Cyrillic, Latin Extended Additional (Vietnamese) and Greek Extended, full-width forms:
        // blocks whose case pairs stand unchanged since long before either case table was made.
        foreach ((int from, int to) in new[] { (0x0000, 0x052F), (0x1E00, 0x1FFF), (0xFF00, 0xFFEF) })
        {
            for (int c = from; c <= to; c++)
            {
                string letter = ((char)c).ToString();
                Compare(wrong, code, letter, Reference(info, letter, upper: true), TextCase.ToUpper(letter, code), "upper");
                Compare(wrong, code, letter, info.ToLower(letter), TextCase.ToLower(letter, code), "lower");
            }
        }

        Assert.True(wrong.Length == 0, wrong.ToString());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Mixed_and_tricky_texts_change_case_as_their_culture_did(string code, string culture)
    {
        TextInfo info = CultureData(culture);
        string[] texts =
        [
            "İstanbul ılık Iğdır", "Straße ẞ ſ", "Ǆǅǆ ǈ", "Tiếng Việt Ỳ ỹ Đ đ Ơ ư", "Ёлка Ђ Ѣ Ӂ", "ΆΈΉ ἀΐ ᾳ ΐ",
            "ﬁ ŉ ǰ", "ｑｕｉｌｌｏｒａ", "😀 𐐨𐐀", "<color=#ff0000>rot</color> {0}", "a\u0301 i\u0307",
        ];
        var wrong = new StringBuilder();
        foreach (string text in texts)
        {
            Compare(wrong, code, text, Reference(info, text, upper: true), TextCase.ToUpper(text, code), "upper");
            Compare(wrong, code, text, info.ToLower(text), TextCase.ToLower(text, code), "lower");
        }

        Assert.True(wrong.Length == 0, wrong.ToString());
    }

    /// <summary>What the culture-based conversion gave: the culture's text info, and ß as SS in upper case.</summary>
    private static string Reference(TextInfo info, string text, bool upper) =>
        upper ? info.ToUpper(text).Replace("ß", "SS", StringComparison.Ordinal) : info.ToLower(text);

    private static TextInfo CultureData(string culture)
    {
        TextInfo info = CultureInfo.GetCultureInfo(culture).TextInfo;
        // Without culture data every culture would case like the invariant one, and the comparison would say nothing.
        Assert.True(
            CultureInfo.GetCultureInfo("tr").TextInfo.ToUpper("i") == "İ",
            "the tests need the culture data (ICU): run them without invariant globalization");
        return info;
    }

    private static void Compare(StringBuilder wrong, string code, string text, string expected, string actual, string what)
    {
        if (!string.Equals(expected, actual, StringComparison.Ordinal))
        {
            wrong.Append(CultureInfo.InvariantCulture, $"{code} {what} \"{text}\": culture \"{expected}\", ours \"{actual}\"\n");
        }
    }

    /// <summary>Every text of the language files, and the languages' own names.</summary>
    private static List<string> GameTexts()
    {
        string folder = LanguagesFolder();
        var texts = new List<string>();
        foreach (string file in Directory.GetFiles(folder, "*.json").Append(Path.Combine(folder, "..", "Languages.json")))
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(file));
            Collect(document.RootElement, texts);
        }

        Assert.True(texts.Count > 12 * 50, "the language files were not found or are nearly empty");
        return texts;
    }

    private static void Collect(JsonElement element, List<string> texts)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                texts.Add(element.GetString()!);
                break;
            case JsonValueKind.Object:
                foreach (JsonProperty entry in element.EnumerateObject())
                {
                    Collect(entry.Value, texts);
                }

                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in element.EnumerateArray())
                {
                    Collect(item, texts);
                }

                break;
        }
    }

    private static string LanguagesFolder()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Quillora.slnx")))
            {
                return Path.Combine(d.FullName, "src", "Quillora.Game", "resources", "Languages");
            }
        }

        throw new DirectoryNotFoundException("the checkout's root (Quillora.slnx) is not above " + AppContext.BaseDirectory);
    }
}
