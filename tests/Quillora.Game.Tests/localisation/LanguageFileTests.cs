/*
 * Checks the language files and the language list that lie in the resources folder beside the test
 * assembly. The English file is the reference: the theories run once per code, read both tables
 * through Read, and compare keys, markup and texts. Read fails the test itself when a file cannot
 * be parsed, so its callers can rely on a table.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using MultiLanguage;

namespace Quillora.Game.Tests.localisation;

/// <summary>The twelve language files as shipped: readable, complete, and keeping what the game substitutes into them.</summary>
public partial class LanguageFileTests
{
    // Same text as the English one, on purpose: names, and words the language shares with English.
    private static readonly Dictionary<string, string[]> s_sameAsEnglish = new()
    {
        ["de"] = ["Quillora", "Feedback", "Orange", "Top 10", "None"],
        ["fr"] = ["Quillora", "Orange", "Top 10", "None"],
        ["es"] = ["Quillora", "Top 10", "No", "None"],
        ["id"] = ["Quillora", "None"],
        ["vi"] = ["Quillora", "Top 10", "None"],
        ["pt"] = ["Quillora", "Top 10", "None"],
    };

    private static string Resources => Path.Combine(AppContext.BaseDirectory, "resources");

    private static string LanguagesFolder => Path.Combine(Resources, "Languages");

    /// <summary>
    /// Matches what must survive translation: ${name} and {0} placeholders, and color, link, quad,
    /// b, i and size tags. Tags are matched with their attributes, so a changed colour or link
    /// target counts as a difference.
    /// </summary>
    [GeneratedRegex(@"\$\{[^}]+\}|\{\d+\}|</?color[^>]*>|<a href=[^>]+>|</a>|<quad [^>]*/>|</?[bi]>|</?size[^>]*>")]
    private static partial Regex Markup();

    [Fact]
    public void There_is_one_file_for_each_of_the_twelve_languages_and_no_other()
    {
        string[] files = Directory.GetFiles(LanguagesFolder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(LanguageCodes.All.Order(StringComparer.Ordinal), files);
    }

    [Theory]
    [MemberData(nameof(EveryLanguage.Codes), MemberType = typeof(EveryLanguage))]
    public void Each_file_parses_and_has_every_English_key_with_the_same_placeholders_and_markup(string code)
    {
        Dictionary<string, string> english = Read("en");
        Dictionary<string, string> file = Read(code);

        // Both directions are needed: the first finds keys the translation lacks, the second finds
        // keys English does not have.
        Assert.Empty(english.Keys.Except(file.Keys));
        Assert.Empty(file.Keys.Except(english.Keys));
        foreach ((string key, string text) in english)
        {
            Assert.True(MarkupOf(text).SequenceEqual(MarkupOf(file[key])), $"{code}: \"{key}\" changes its placeholders or markup: \"{file[key]}\"");
        }
    }

    [Theory]
    [MemberData(nameof(EveryLanguage.Codes), MemberType = typeof(EveryLanguage))]
    public void Each_file_is_written_in_its_language_in_composed_form_without_empty_translations(string code)
    {
        Dictionary<string, string> english = Read("en");
        Dictionary<string, string> file = Read(code);
        // A language with its own entry does not get the default added, so its list must repeat
        // the common keys. The entries are keys, not texts.
        string[] allowed = s_sameAsEnglish.GetValueOrDefault(code, ["Quillora", "None"]);
        foreach ((string key, string text) in file)
        {
            Assert.True(text.IsNormalized(NormalizationForm.FormC), $"{code}: \"{key}\" is not in composed form");
            // An empty text passes only where the English one is empty as well.
            Assert.True(text.Length > 0 || english[key].Length == 0, $"{code}: \"{key}\" is empty");
            if (code != "en" && !allowed.Contains(key))
            {
                Assert.True(text != english[key], $"{code}: \"{key}\" is still the English text");
            }
        }
    }

    [Fact]
    public void The_language_list_names_each_language_once_in_its_own_words()
    {
        // The serializer skips public fields unless IncludeFields is set.
        Languages list = JsonSerializer.Deserialize<Languages>(File.ReadAllText(Path.Combine(Resources, "Languages.json")), new JsonSerializerOptions { IncludeFields = true })!;
        // Comparing sorted lists rather than sets makes a code listed twice fail as well as a
        // missing one.
        Assert.Equal(LanguageCodes.All.Order(StringComparer.Ordinal), list.LanguageList.Select(l => l.LanguageCode).Order(StringComparer.Ordinal));
        Assert.Equal("English", list.NameOf("en"));
        Assert.Equal("日本語", list.NameOf("ja"));
        Assert.Equal("简体中文", list.NameOf("zh-cn"));
        Assert.Equal("繁體中文", list.NameOf("zh-tw"));
        Assert.All(list.LanguageList, l => Assert.True(l.LanguageString.IsNormalized(NormalizationForm.FormC)));
    }

    private static Dictionary<string, string> Read(string code)
    {
        string path = Path.Combine(LanguagesFolder, code + ".json");
        Dictionary<string, string>? table = LanguageFile.Parse(File.ReadAllText(path));
        Assert.True(table is not null, $"{code}.json is not a JSON object of strings");
        return table;
    }

    private static List<string> MarkupOf(string text)
    {
        var found = new List<string>();
        foreach (Match m in Markup().Matches(text))
        {
            found.Add(m.Value);
        }

        // Sorting lets a translation reorder its placeholders: "{1} of {0}" and "{0}: {1}" both
        // give {0}, {1}. Repeats stay in the list, so dropping one of two equal tags is still
        // noticed.
        found.Sort(StringComparer.Ordinal);
        return found;
    }
}
