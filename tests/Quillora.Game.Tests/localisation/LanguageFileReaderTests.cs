/*
 * Checks that LanguageFileReader, which works in steps, builds the table that a whole reading
 * gives. A test makes a reader from a string or from bytes, calls Step until it returns true, and
 * only then looks at Table. LanguageFile.Parse is the reference for the sample texts and for the
 * game's files, so both sides must agree on broken input too.
 */
using MultiLanguage;

namespace Quillora.Game.Tests.localisation;

/// <summary>A language file read a few members at a time gives what reading it whole gives.</summary>
public sealed class LanguageFileReaderTests
{
    public static TheoryData<string> Texts => new()
    {
        "{\"a\": \"1\", \"b\": \"2\", \"c\": \"3\", \"d\": \"4\", \"e\": \"5\"}",
        "// a comment first\n{ \"a\": \"1\", /* between */ \"b\": \"zwei\" } // and after",
        "{\"a\": \"1\", \"a\": \"again\"}",
        "{\"a\": \"ß \\u00e9 日本語 \\n\"}",
        "{}",
        "[\"a\"]",
        "\"a\"",
        "",
        "{\"a\": 1}",
        "{\"a\": \"1\", \"b\": {\"c\": \"2\"}}",
        "{\"a\": \"1\",}",
        "{\"a\": \"1\"} {\"b\": \"2\"}",
        "{\"a\": \"1\"} x",
        "{\"a\": \"1\"",
        "{\"a\" \"1\"}",
        "\uFEFF{\"a\": \"with a byte order mark\"}",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Read_a_member_or_two_at_a_time_a_text_gives_the_table_of_a_whole_reading(string text)
    {
        Dictionary<string, string>? whole = LanguageFile.Parse(text);
        // One and two split the longer texts across steps, while 100 is more members than any of
        // them has.
        foreach (int members in new[] { 1, 2, 100 })
        {
            var reader = new LanguageFileReader(text);
            int steps = 0;
            while (!reader.Step(members))
            {
                steps++;
                // Turns a reader that makes no progress into a failure instead of a hang; five
                // members at most need far fewer steps.
                Assert.True(steps < 100, "the reader never ends");
            }

            Assert.Equal(whole, reader.Table);
        }
    }

    // In parts, and whole in one step as the reading ahead on a worker thread does.
    [Theory]
    [InlineData(24)]
    [InlineData(int.MaxValue)]
    public void Every_language_file_of_the_game_reads_the_same_from_its_bytes(int members)
    {
        foreach (string code in LanguageCodes.All)
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "resources", "Languages", code + ".json"));
            var reader = new LanguageFileReader(bytes);
            while (!reader.Step(members))
            {
            }

            // Two null tables would compare as equal, so null is ruled out first.
            Assert.NotNull(reader.Table);
            Assert.Equal(LanguageFile.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Languages", code + ".json"))), reader.Table);
        }
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_reads_as_its_text_does()
    {
        // The mark is put in front by hand because GetBytes does not write one.
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"Settings\": \"Einstellungen\"}")];
        var reader = new LanguageFileReader(bytes);
        Assert.True(reader.Step(10));
        Assert.Equal(new Dictionary<string, string> { ["Settings"] = "Einstellungen" }, reader.Table);
    }
}
