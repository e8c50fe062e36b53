/*
 * Follows LanguageTablesRead from Begin, through the wait for Finished, to HandOver, which passes
 * the tables to MultiLanguageManager. DetectLanguage comes before Begin because the current
 * language is left out of what is kept. The manager's IsReadAhead and TryGetReadAhead then show
 * what arrived. A generation number ties a reading to the manager's state, so that tables from
 * before a reset are refused.
 */
using MultiLanguage;

namespace Quillora.Game.Tests.localisation;

/// <summary>
/// The other languages' tables read on a worker thread: the main thread keeps the good ones, a bad or missing file
/// is left for the press to report as it would without the reading ahead, and a reading begun before the tables
/// were forgotten keeps nothing.
/// </summary>
public sealed class LanguageTablesReadTests
{
    /// <summary>
    /// Three good files, then one with a number as its value, one without its closing brace and one
    /// with no content. French is left out to be the missing file.
    /// </summary>
    private static readonly (string, string)[] s_files =
    [
        LanguageWorld.File1("en", "Hello"), LanguageWorld.File1("de", "Hallo"), LanguageWorld.File1("ja", "こんにちは"),
        ("ru", "{\"Hello\": 3}"), ("ko", "{\"Hello\": \"안녕\""), ("es", ""),
    ];

    private static void ReadAll(LanguageTablesRead read)
    {
        // HandOver is called only once the worker is done; the time limit makes a stuck worker
        // fail the test.
        Assert.True(SpinWait.SpinUntil(() => read.Finished, TimeSpan.FromSeconds(10)), "the worker never ends");
        read.HandOver();
        Assert.True(read.HandedOver);
    }

    [Theory]
    [InlineData("de", true)]   // a good file
    [InlineData("ja", true)]
    [InlineData("en", false)]  // the current language: its table is in use
    [InlineData("ru", false)]  // not a table of strings
    [InlineData("ko", false)]  // cut short
    [InlineData("es", false)]  // empty
    [InlineData("fr", false)]  // missing
    public void Only_a_usable_file_of_another_language_is_kept(string code, bool kept)
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageManager.DetectLanguage();

        ReadAll(LanguageTablesRead.Begin());

        Assert.Equal(kept, MultiLanguageManager.IsReadAhead(code));
        if (kept)
        {
            Assert.True(MultiLanguageManager.TryGetReadAhead(code, out Dictionary<string, string>? table));
            Assert.Equal(LanguageFile.Parse(File.ReadAllText(Path.Combine(world.Runner.Options.ResourcesDirectory!, "Languages", code + ".json"))), table);
        }
    }

    [Fact]
    public void A_press_on_a_language_left_out_reports_its_file_as_without_the_reading_ahead()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageManager.DetectLanguage();
        ReadAll(LanguageTablesRead.Begin());

        // The Russian file exists but is unusable, so the press logs it and the English texts
        // remain.
        MultiLanguageManager.ChooseLanguage("ru");
        Assert.Contains("Language not found", LanguageWorld.LogLines);
        Assert.True(MultiLanguageManager.GetTranslateString("Hello", out string hello));
        Assert.Equal("Hello", hello);

        // A missing file takes the other path: the manager falls back to English and logs the name
        // of the file.
        MultiLanguageManager.ChooseLanguage("fr");
        Assert.Equal("en", MultiLanguageManager.CurrentLanguage);
        Assert.Contains(LanguageWorld.LogLines, l => l.Contains("\"fr\" is missing", StringComparison.Ordinal));

        // The two failed presses must not spoil the German table kept earlier.
        MultiLanguageManager.ChooseLanguage("de");
        Assert.Equal("de", MultiLanguageManager.CurrentLanguage);
        Assert.True(MultiLanguageManager.GetTranslateString("Hello", out string hallo));
        Assert.Equal("Hallo", hallo);
    }

    [Fact]
    public void A_reading_begun_before_the_tables_were_forgotten_keeps_nothing()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageManager.DetectLanguage();
        LanguageTablesRead stale = LanguageTablesRead.Begin();
        // The reset comes between Begin and HandOver, so the reading belongs to an older
        // generation. Detecting again gives the manager a current language, which leaves the age
        // of the reading as the reason for refusal.
        MultiLanguageManager.ResetState();
        MultiLanguageManager.DetectLanguage();

        ReadAll(stale);

        Assert.All(LanguageCodes.All, code => Assert.False(MultiLanguageManager.IsReadAhead(code), code));
    }

    [Fact]
    public void A_table_is_not_kept_for_the_current_language_nor_over_one_kept_already()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageManager.DetectLanguage();
        int generation = MultiLanguageManager.Generation;
        var first = new Dictionary<string, string> { ["Hello"] = "Hallo" };

        Assert.False(MultiLanguageManager.KeepReadAhead("en", new Dictionary<string, string> { ["Hello"] = "Hi" }, generation));
        Assert.False(MultiLanguageManager.IsReadAhead("en"));
        Assert.True(MultiLanguageManager.KeepReadAhead("de", first, generation));
        Assert.False(MultiLanguageManager.KeepReadAhead("de", new Dictionary<string, string> { ["Hello"] = "Servus" }, generation));
        Assert.True(MultiLanguageManager.TryGetReadAhead("de", out Dictionary<string, string>? kept));
        // Checks identity, not content: the first table must still be the one held after the
        // second was refused.
        Assert.Same(first, kept);
        // One generation back stands for a reading begun before a reset; Japanese is neither
        // current nor kept, so only the number can refuse it.
        Assert.False(MultiLanguageManager.KeepReadAhead("ja", first, generation - 1));
        Assert.False(MultiLanguageManager.IsReadAhead("ja"));
    }
}
