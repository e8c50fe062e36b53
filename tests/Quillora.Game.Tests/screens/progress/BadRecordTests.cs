/*
 * Feeds damaged progress records to the loader and checks what survives. The theory stores a text
 * under GameSave, lets Scores.Instance load it, then inspects the scores, the language, the switch
 * events, the copy under GameSave.unreadable and the captured log. Its texts come from Record and
 * Game, whose defaults form a valid record, so a row replaces just the part it damages. Two
 * further tests need real preference files: they write a main file and a backup into the folder of
 * CleanGameOnDisk, call Restart, and only then touch Scores.Instance.
 */
using MultiLanguage;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Progress;

/// <summary>
/// Stored records that are JSON objects with bad values, one row each: the text, what is kept, whether the text
/// is kept aside, and the log line. A bad value costs its own member only (the whole game in progress when the
/// fault lies inside it); the best score, the language and the switches survive. The log gives the text's
/// length, the place and the reason, never the text.
/// </summary>
public sealed class BadRecordTests : IDisposable
{
    private const string Row = "[0,0,0,0,0,0,0,0,0,0]";
    /// <summary>
    /// Only the last row is followed directly by a second closing bracket, so replacing Row plus
    /// that bracket lengthens row 9 alone, while replacing "[0," alters the first cell of every
    /// row.
    /// </summary>
    private static readonly string Board = "[" + string.Join(",", Enumerable.Repeat(Row, 10)) + "]";
    private static readonly string Tray = """[{"Index":0,"Pentominos":[{"Index":1,"Color":2}]}]""";

    private readonly CleanGame _game = new();
    /// <summary>
    /// Filled in order of arrival, so the theory can check the sequence and number of the events,
    /// not just the final state of the switches.
    /// </summary>
    private readonly List<string> _switches = [];

    /// <summary>
    /// Field initialisers run first, so the clean game exists before the handlers are attached;
    /// they in turn must be attached before the record is loaded, or its switch events would be
    /// missed.
    /// </summary>
    public BadRecordTests()
    {
        SoundManager.ToggleEffects += on => _switches.Add("effects " + on);
        SoundManager.ToggleMusic += on => _switches.Add("music " + on);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The arguments are raw JSON pieces, not values, so a row can pass a wrong type, such as
    /// [1,2,3] for the grid; null picks the valid default.
    /// </summary>
    private static string Game(string score = "3", string hints = "2", string? grid = null, string? tray = null) =>
        """{"Score":""" + score + ""","Hints":""" + hints + ""","Grid":""" + (grid ?? Board) + ""","Pentomino":""" + (tray ?? Tray) + "}";

    /// <summary>
    /// Texts must bring their own quotes, as the default language does. IsSound false and IsMusic
    /// true are fixed here, and the theory expects the switch events to match them.
    /// </summary>
    private static string Record(string? game = null, string best = "77", string language = "\"ja\"", string date = "\"2026-03-14T15:09:26+01:00\"") =>
        """{"LastSaveDate":""" + date + ""","BestScore":""" + best + ""","GamePlaySave":""" + (game ?? Game()) + ""","HasNewHighScore":false,"Language":""" + language + ""","IsSound":false,"IsMusic":true}""";

    /// <summary>
    /// The value 3000000000 is past the largest 32-bit integer, 2147483647. Surrogates are written
    /// as JSON escapes, so the stored text is plain ASCII and the fault appears only when the
    /// escape is decoded. Record()[1..] cuts off the opening brace so that an extra member can go
    /// in front; a fault in such an unknown member costs nothing and sets nothing aside.
    /// </summary>
    public static TheoryData<string, string, int, bool, string, string?> Texts => new()
    {
        // what, text, best score kept, game kept, language after, a part of the log line (null: nothing dropped)
        { "a whole record", Record(), 77, true, "ja", null },
        { "a row of 11 cells", Record(Game(grid: Board.Replace(Row + "]", "[0,0,0,0,0,0,0,0,0,0,0]]", StringComparison.Ordinal))), 77, false, "ja", "GamePlaySave: Grid is not rectangular: row 9 has 11 cells" },
        { "a cell of 2^40", Record(Game(grid: Board.Replace("[0,", "[1099511627776,", StringComparison.Ordinal))), 77, false, "ja", "GamePlaySave: a whole number was expected" },
        { "a colour code 9", Record(Game(grid: Board.Replace("[0,", "[9,", StringComparison.Ordinal))), 77, false, "ja", "GamePlaySave: the board holds colour code 9" },
        { "a text for a cell", Record(Game(grid: "[[1,\"2\"]]")), 77, false, "ja", "GamePlaySave: a whole number was expected" },
        { "a grid of numbers", Record(Game(grid: "[1,2,3]")), 77, false, "ja", "GamePlaySave: a row of Grid has the wrong type" },
        { "a null row", Record(Game(grid: "[[1],null]")), 77, false, "ja", "GamePlaySave: a row of Grid has the wrong type" },
        { "a text for the pieces", Record(Game(tray: "\"none\"")), 77, false, "ja", "GamePlaySave: Pentomino has the wrong type" },
        { "an array for the game", Record("[]"), 77, false, "ja", "GamePlaySave: GamePlaySave has the wrong type" },
        { "a negative score", Record(Game(score: "-1")), 77, false, "ja", "GamePlaySave: the score is below 0" },
        { "a hint stock of -1", Record(Game(hints: "-1")), 77, false, "ja", "GamePlaySave: the hint stock is below 0" },
        { "a hint stock past the bound", Record(Game(hints: "10000")), 77, false, "ja", "GamePlaySave: the hint stock is 10000" },
        { "a lone surrogate in a square", Record(Game(tray: """[{"Index":0,"Pentominos":[{"Index":"\ud800","Color":2}]}]""")), 77, false, "ja", "GamePlaySave: a whole number was expected" },
        { "a negative best score", Record(best: "-5"), 0, true, "ja", "BestScore: it is below 0" },
        { "a text for the best score", Record(best: "\"12\""), 0, true, "ja", "BestScore: a whole number was expected" },
        { "a fraction for the best score", Record(best: "1.5"), 0, true, "ja", "BestScore: a whole number was expected" },
        { "a best score too large", Record(best: "3000000000"), 0, true, "ja", "BestScore: a whole number was expected" },
        { "null for the best score", Record(best: "null"), 0, true, "ja", "BestScore: a whole number was expected" },
        { "a lone surrogate in the language", Record(language: "\"\\ud800\""), 77, true, "en", "Language: the text is not valid Unicode" },
        { "the language f", Record(language: "\"f\""), 77, true, "en", "Language: the language is not one the game has" },
        { "the language xx", Record(language: "\"xx\""), 77, true, "en", "Language: the language is not one the game has" },
        { "a number for the language", Record(language: "5"), 77, true, "en", "Language: a text was expected" },
        { "a lone surrogate in the date", Record(date: "\"2026-03-14T15:09:26\\udc00\""), 77, true, "ja", "LastSaveDate: LastSaveDate is not valid Unicode" },
        { "a word for the date", Record(date: "\"yesterday\""), 77, true, "ja", "LastSaveDate: LastSaveDate is not a date and time" },
        { "a day that does not exist", Record(date: "\"2026-02-30T00:00:00\""), 77, true, "ja", "LastSaveDate: LastSaveDate is not a date and time" },
        { "a lone surrogate in an unknown member", """{"Note":"\ud800",""" + Record()[1..], 77, true, "ja", null },
        { "a lone surrogate in a member's name", """{"\ud800":1,""" + Record()[1..], 77, true, "ja", null },
    };

    /// <summary>
    /// With a best score of -5, for example, the score falls back to 0, the game and "ja" stay, and
    /// the whole text is copied aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void A_bad_value_drops_its_member_alone_and_the_text_is_kept_aside(string what, string text, int best, bool gameKept, string language, string? logged)
    {
        // Has to come before Scores.Instance is first used, because that access is what loads the
        // record.
        PlayerPrefs.SetString("GameSave", text);

        GameScores scores = Scores.Instance;

        Assert.Equal(best, scores.BestScore);
        Assert.Equal(gameKept, scores.HasGamePlaySave());
        Assert.Equal(language, MultiLanguageManager.CurrentLanguage);
        Assert.Equal(["effects False", "music True"], _switches);
        Assert.Equal(logged is not null, PlayerPrefs.HasKey("GameSave.unreadable"));
        if (logged is not null)
        {
            Assert.Equal(text, PlayerPrefs.GetString("GameSave.unreadable"));
            // One single line must give both the reason and the length of the text.
            Assert.Contains(CleanGame.LogLines, line => line.Contains(logged, StringComparison.Ordinal) && line.Contains("(" + text.Length + " characters)", StringComparison.Ordinal));
        }

        // A game that was kept must also pass the check of stored games, where null means no fault
        // was found; rows that lost their game skip this.
        if (scores.GamePlaySave is { } save)
        {
            Assert.Null(StoredGameCheck.FindFault(save, 10, 10, 3));
        }

        // No line holds a piece of the stored text beyond what a reason says.
        Assert.All(CleanGame.LogLines, line => Assert.DoesNotContain("\"Pentominos\"", line, StringComparison.Ordinal));
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void A_record_unreadable_in_the_main_file_is_taken_from_the_backup_file()
    {
        using var onDisk = new CleanGameOnDisk();
        // The file itself is valid JSON; only the record inside the entry breaks off after its
        // first member name. The store can therefore read the entry, and the fault shows up when
        // the record is parsed.
        File.WriteAllText(Path.Combine(onDisk.Folder, "preferences.json"), """{"GameSave":{"text":"{\"BestScore\":"}}""");
        File.WriteAllText(Path.Combine(onDisk.Folder, "preferences.json.bak"), """{"GameSave":{"text":"{\"BestScore\":77,\"GamePlaySave\":null}"}}""");
        onDisk.Restart();

        Assert.Equal(77, Scores.Instance.BestScore);
        Assert.Equal("""{"BestScore":""", PlayerPrefs.GetString("GameSave.unreadable"));
        Assert.Contains(CleanGame.LogLines, line => line == "The progress record was restored from the backup file.");
    }

    [Fact]
    public void A_record_whose_entry_the_preference_store_dropped_is_taken_from_the_backup_file()
    {
        using var onDisk = new CleanGameOnDisk();
        // The fault sits one level lower than in the test above: the entry's text is itself a lone
        // surrogate, so the main file offers no record at all.
        File.WriteAllText(Path.Combine(onDisk.Folder, "preferences.json"), """{"GameSave":{"text":"\ud800"}}""");
        File.WriteAllText(Path.Combine(onDisk.Folder, "preferences.json.bak"), """{"GameSave":{"text":"{\"BestScore\":77}"}}""");
        onDisk.Restart();

        Assert.Equal(77, Scores.Instance.BestScore);
    }

    /// <summary>A data folder of its own, and a new engine run on it.</summary>
    private sealed class CleanGameOnDisk : IDisposable
    {
        public string Folder { get; } = Directory.CreateTempSubdirectory("quillora-badrecord-").FullName;

        /// <summary>
        /// Null until the first Restart, which lets a test write its files before an engine runs on
        /// the folder.
        /// </summary>
        private EngineRunner? _runner;

        /// <summary>
        /// Ends the previous run before starting one on the folder. Capture starts and static state
        /// is reset before the caller touches Scores.Instance, so the record is read anew and its
        /// log lines are seen.
        /// </summary>
        public void Restart()
        {
            _runner?.Dispose();
            _runner = new EngineRunner(new EngineOptions { DataDirectory = Folder, LogToStandardError = false });
            Debug.StartCapture();
            StaticState.ResetAll();
        }

        public void Dispose()
        {
            _runner?.Dispose();
            Directory.Delete(Folder, recursive: true);
        }
    }
}
