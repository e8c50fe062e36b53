/*
 * Checks what happens when stored or cloud progress text cannot be read. Text from the preferences
 * is read through Scores.Instance, which then gives a fresh record, logs the failure and copies
 * the text to "GameSave.unreadable". Cloud text goes straight to Scores.StringToData, which
 * returns null and keeps no copy. In neither case may a sound switch be raised, which the handlers
 * attached in the constructor would show.
 */
using System.Text;
using MultiLanguage;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Progress;

public sealed class UnreadableRecordTests : IDisposable
{
    private readonly CleanGame _game = new();
    private readonly List<string> _switches = [];

    public UnreadableRecordTests()
    {
        SoundManager.ToggleEffects += on => _switches.Add("effects " + on);
        SoundManager.ToggleMusic += on => _switches.Add("music " + on);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Some rows are valid JSON but not a record, such as null, [] and 42; others start with a
    /// complete record and fail only on what follows it. The large rows, about a million characters
    /// each, check that long text is also kept in full.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "not JSON", "the player's progress" },
        { "the word null", "null" },
        { "an array", "[]" },
        { "a number", "42" },
        { "a cut-off record", GoldenRecords.GameInProgress[..300] },
        { "text after the record", GoldenRecords.FreshSaved + "}" },
        { "two records", GoldenRecords.FreshSaved + GoldenRecords.FreshSaved },
        { "nesting too deep", "{\"Unknown\":" + new string('[', 200) + new string(']', 200) + "}" },
        { "1 MB of garbage", Garbage(1 << 20) },
        { "1 MB inside a member", "{\"Unknown\":\"" + new string('x', 1 << 20) },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void An_unreadable_text_gives_a_fresh_record_and_is_kept_aside(string what, string text)
    {
        PlayerPrefs.SetString("GameSave", text);

        // The first use of Instance triggers the read, so the text must already be in the
        // preferences.
        GameScores scores = Scores.Instance;

        AssertFresh(scores);
        // Comparing with == keeps a failure message short, as Assert.Equal would print parts of
        // the text instead of the name of the row.
        Assert.True(text == PlayerPrefs.GetString("GameSave.unreadable"), what + ": the text is kept aside unchanged");
        // The log gives the length of the text in characters.
        Assert.Contains(CleanGame.LogLines, line => line.StartsWith("The progress record could not be read from the preferences (" + text.Length + " characters): ", StringComparison.Ordinal));
        Assert.Contains(CleanGame.LogLines, line => line.Contains("unreadable", StringComparison.Ordinal));
        Assert.Empty(_switches);
        Assert.Equal("en", MultiLanguageManager.CurrentLanguage);
    }

    [Fact]
    public void The_next_save_replaces_the_record_but_not_the_text_kept_aside()
    {
        const string text = """{"BestScore":"lots",""";
        PlayerPrefs.SetString("GameSave", text);
        // Reading Instance sets the broken text aside before Save overwrites "GameSave". In the
        // other order the player's text would be lost.
        Scores.Instance.BestScore = 3;

        Scores.Save();

        Assert.Equal(text, PlayerPrefs.GetString("GameSave.unreadable"));
        Assert.Equal(3, Scores.StringToData(PlayerPrefs.GetString("GameSave"))!.BestScore);
    }

    [Fact]
    public void An_empty_text_gives_a_fresh_record_and_keeps_an_older_unreadable_text()
    {
        // An empty text holds nothing worth keeping, so it must not overwrite the older copy under
        // the same key.
        PlayerPrefs.SetString("GameSave.unreadable", "older");
        PlayerPrefs.SetString("GameSave", "");

        AssertFresh(Scores.Instance);

        Assert.Equal("older", PlayerPrefs.GetString("GameSave.unreadable"));
        Assert.Contains(CleanGame.LogLines, line => line.Contains("empty", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_cloud_text_gives_no_record_and_keeps_nothing_aside()
    {
        // IsSound is complete before the text breaks off, yet no event follows: switches are
        // applied only once the whole text has proved readable.
        Assert.Null(Scores.StringToData("{\"IsSound\":false,"));

        Assert.False(PlayerPrefs.HasKey("GameSave.unreadable"));
        Assert.Empty(_switches);
        Assert.Contains(CleanGame.LogLines, line => line.StartsWith("The progress record could not be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// A fresh record has the construction values, so any value that leaked in from a partly read
    /// text would show here.
    /// </summary>
    private static void AssertFresh(GameScores scores)
    {
        Assert.Equal(0, scores.BestScore);
        Assert.Null(scores.GamePlaySave);
        Assert.Equal(DateTime.MinValue, scores.LastSaveDate);
        Assert.True(scores.IsSound);
        Assert.True(scores.IsMusic);
        Assert.False(scores.HasNewHighScore);
        Assert.Equal(50, scores.Coin);
    }

    // Seeded, so that every run reads the same garbage.
    private static string Garbage(int length)
    {
        var random = new System.Random(20260314);
        var text = new StringBuilder(length);
        // The characters are those JSON itself uses, so the garbage can begin like real tokens
        // before it fails. The last two need more than one byte in UTF-8, which makes the byte
        // count differ from the character count.
        const string alphabet = "{}[]\":,0123456789abcdefnulltrue \t\n\\\u00e9\u4e2d";
        for (int i = 0; i < length; i++)
        {
            text.Append(alphabet[random.Next(alphabet.Length)]);
        }

        return text.ToString();
    }
}
