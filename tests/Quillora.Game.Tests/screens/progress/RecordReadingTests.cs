/*
 * Pins down how Scores.StringToData turns progress text into a GameScores: matching members by
 * name, skipping unknown ones, and rebuilding dates, grids and pieces. Parsing also has effects
 * outside the returned record, since it raises the SoundManager switch events and sets the current
 * language. The constructor therefore records the switch events in _switches, and the tests
 * compare both the returned record and those effects. Several tests write the record back with
 * GameScoresWriter.ToJson to compare exact text.
 */
using MultiLanguage;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Progress;

// The puzzle has types of its own by the same names in the global namespace.
using PentominoHolder = UITemplate.PentominoHolder;

public sealed class RecordReadingTests : IDisposable
{
    private readonly CleanGame _game = new();
    /// <summary>
    /// Holds the switch events in the order they were raised, so a test can check both which came
    /// and their sequence.
    /// </summary>
    private readonly List<string> _switches = [];

    /// <summary>
    /// Field initialisers run before this body, so CleanGame exists before the handlers are
    /// attached.
    /// </summary>
    public RecordReadingTests()
    {
        SoundManager.ToggleEffects += on => _switches.Add("effects " + on);
        SoundManager.ToggleMusic += on => _switches.Add("music " + on);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Members_in_another_order_are_matched_by_name_and_unknown_or_unstored_ones_are_skipped()
    {
        // The members are deliberately out of the writer's order, also inside the game, piece and
        // square objects, and unknown ones carry nested values that the reader has to skip as a
        // whole.
        const string text = """
            {"IsMusic":false,"Coin":999,"Unknown":{"a":[1,{"b":null}],"c":"d"},
             "GamePlaySave":{"Pentomino":[{"Pentominos":[{"Color":4,"Extra":[1],"Index":3}],"Index":1}],
                             "Grid":[[1,2,3],[4,5,0]],"Hints":3,"More":"x","Score":9},
             "BestScore":12,"LastSpin":"2026-01-01T00:00:00","StarLevel":7,"CurrentStar":2,
             "LastSaveDate":"2026-03-14T15:09:26.5358979+01:00","Language":"fr","HasNewHighScore":true}
            """;

        GameScores read = Scores.StringToData(text)!;

        // The exact text shows the writer's own order, the unknown members gone, and IsSound true
        // because the input did not mention it.
        Assert.Equal(
            """{"LastSaveDate":"2026-03-14T15:09:26.5358979+01:00","BestScore":12,"GamePlaySave":{"Score":9,"Hints":3,"Grid":[[1,2,3],[4,5,0]],"Pentomino":[{"Index":1,"Pentominos":[{"Index":3,"Color":4}]}]},"HasNewHighScore":true,"Language":"fr","IsSound":true,"IsMusic":false}""",
            GameScoresWriter.ToJson(read));
        // These four are run values: the text offers 999 coins and star level 7, yet the record
        // keeps its construction values of 50 and 1.
        Assert.Equal((50, 1, 0, DateTime.MinValue), (read.Coin, read.StarLevel, read.CurrentStar, read.LastSpin));
        Assert.Equal("fr", MultiLanguageManager.CurrentLanguage);
    }

    [Fact]
    public void A_text_without_IsMusic_reads_with_music_on_and_does_not_touch_the_music_switch()
    {
        GameScores read = Scores.StringToData("""{"IsSound":false}""")!;

        Assert.True(read.IsMusic);
        Assert.False(read.IsSound);
        // Only a member present in the text raises its event, so a missing IsMusic must not appear
        // here as "music True".
        Assert.Equal(["effects False"], _switches);
    }

    /// <summary>
    /// A member given twice is applied twice, as the last row shows, so the later value is the one
    /// left standing.
    /// </summary>
    [Theory]
    [InlineData("""{"IsMusic":false,"IsSound":false}""", "music False,effects False")]
    [InlineData("""{"IsSound":false,"BestScore":3,"IsMusic":true}""", "effects False,music True")]
    [InlineData("""{"IsSound":true,"IsSound":false}""", "effects True,effects False")]
    public void The_switches_are_written_through_their_writers_in_text_order(string text, string expected)
    {
        Scores.StringToData(text);

        Assert.Equal(expected.Split(','), _switches);
    }

    [Fact]
    public void Parsing_applies_the_switches_and_the_language_but_leaves_the_current_record_alone()
    {
        // Holding the current record first lets the test show that parsing neither replaces it nor
        // writes into it, although the switch event and the language do take effect at once.
        GameScores current = Scores.Instance;
        current.BestScore = 5;

        GameScores read = Scores.StringToData("""{"BestScore":9,"IsSound":false,"Language":"ja"}""")!;

        Assert.Same(current, Scores.Instance);
        Assert.Equal(5, current.BestScore);
        Assert.True(current.IsSound);
        Assert.Equal(9, read.BestScore);
        Assert.Equal(["effects False"], _switches);
        Assert.Equal("ja", MultiLanguageManager.CurrentLanguage);
    }

    [Theory]
    [InlineData("""{"Language":null}""")]
    [InlineData("""{"Language":""}""")]
    [InlineData("""{"BestScore":1}""")]
    public void An_empty_or_missing_language_keeps_the_players_choice(string text)
    {
        // A language other than the fresh "en" is needed here, or a reset to the default would go
        // unnoticed.
        MultiLanguageManager.CurrentLanguage = "fr";

        Scores.StringToData(text);

        Assert.Equal("fr", MultiLanguageManager.CurrentLanguage);
    }

    /// <summary>
    /// The local zone in these tests is one hour ahead of UTC: 20:39:26+06:30 is 14:09:26 UTC,
    /// hence 15:09:26+01:00. In the last row the UTC time would fall before the earliest DateTime,
    /// so it stops at that minimum and the hour is added to it, giving 01:00.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14T20:39:26+06:30", "2026-03-14T15:09:26+01:00")]
    [InlineData("2026-03-14T14:09:26.5Z", "2026-03-14T15:09:26.5+01:00")]
    [InlineData("2026-03-14T10:09:26.0000001-04:00", "2026-03-14T15:09:26.0000001+01:00")]
    [InlineData("2026-03-14T20:09:26", "2026-03-14T20:09:26")]
    [InlineData("0001-01-01T00:00:00+01:00", "0001-01-01T01:00:00+01:00")]
    public void A_date_with_an_offset_becomes_local_time_and_one_without_is_kept_as_it_is(string stored, string rewritten)
    {
        GameScores read = Scores.StringToData("{\"LastSaveDate\":\"" + stored + "\"}")!;

        Assert.Contains("\"LastSaveDate\":\"" + rewritten + "\"", GameScoresWriter.ToJson(read), StringComparison.Ordinal);
    }

    [Fact]
    public void The_grid_is_rebuilt_with_the_sizes_found_even_when_they_are_not_the_boards()
    {
        GameScores read = Scores.StringToData("""{"GamePlaySave":{"Grid":[[1,2,3,4],[0,0,0,0],[5,5,5,5]]}}""")!;

        // The first index is the row and the second the column, so grid[0, 3] is the fourth number
        // of the first inner array.
        int[,] grid = read.GamePlaySave!.Grid;
        Assert.Equal((3, 4), (grid.GetLength(0), grid.GetLength(1)));
        Assert.Equal(4, grid[0, 3]);
        Assert.Equal(5, grid[2, 0]);
    }

    /// <summary>
    /// Two empty rows still count as rows and give 2 by 0, while an empty, null or missing grid
    /// gives 0 by 0, never null.
    /// </summary>
    [Theory]
    [InlineData("""{"GamePlaySave":{"Grid":[]}}""", 0, 0)]
    [InlineData("""{"GamePlaySave":{"Grid":[[],[]]}}""", 2, 0)]
    [InlineData("""{"GamePlaySave":{"Grid":null}}""", 0, 0)]
    [InlineData("""{"GamePlaySave":{"Score":1}}""", 0, 0)]
    public void An_empty_or_missing_grid_reads_as_a_grid_without_cells(string text, int rows, int columns)
    {
        int[,] grid = Scores.StringToData(text)!.GamePlaySave!.Grid;

        Assert.Equal((rows, columns), (grid.GetLength(0), grid.GetLength(1)));
    }

    [Fact]
    public void Null_piece_lists_and_entries_read_as_nothing_rather_than_as_holes()
    {
        const string text = """{"GamePlaySave":{"Pentomino":[null,{"Index":2,"Pentominos":[null,{"Index":4,"Color":2}]}]}}""";

        List<PentominoHolder> pieces = Scores.StringToData(text)!.GamePlaySave!.Pentomino;

        // The null entry is dropped, so the piece with Index 2 moves to position 0 of the list.
        // The same holds for the squares inside it.
        Assert.Equal([2], pieces.Select(p => p.Index));
        Assert.Equal([(4, 2)], pieces[0].Pentominos.Select(s => (s.Index, s.Color)));
        Assert.Empty(Scores.StringToData("""{"GamePlaySave":{"Pentomino":null}}""")!.GamePlaySave!.Pentomino);
    }

    [Fact]
    public void A_piece_whose_square_list_is_null_cannot_be_rebuilt_and_drops_the_game_alone()
    {
        // A null list of pieces reads as empty, but a piece without squares is an error. It costs
        // the whole game in progress, while members outside it, such as BestScore, survive.
        GameScores read = Scores.StringToData("""{"BestScore":5,"GamePlaySave":{"Pentomino":[{"Index":1,"Pentominos":null}]}}""")!;

        Assert.Null(read.GamePlaySave);
        Assert.Equal(5, read.BestScore);
        Assert.Contains(CleanGame.LogLines, line => line.Contains("the piece on tray place 1 has no squares", StringComparison.Ordinal));
    }

    [Fact]
    public void Escaped_member_names_and_values_are_read_like_plain_ones()
    {
        // The escapes stand for S and +, so the name has to be unescaped before it is matched and
        // the date before it is parsed.
        GameScores read = Scores.StringToData("""{"Best\u0053core":7,"LastSaveDate":"2026-03-14T15:09:26\u002B01:00"}""")!;

        Assert.Equal(7, read.BestScore);
        // DateTime equality compares the ticks and ignores the kind, so this checks the clock time
        // alone.
        Assert.Equal(new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Local), read.LastSaveDate);
    }
}
