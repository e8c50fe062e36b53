/*
 * Pins the stored form of the progress record by comparing it, character for character, with the
 * texts in GoldenRecords. Some tests fill the current record, save it and read the GameSave
 * preference; others parse a golden text with Scores.StringToData and either write it again or
 * inspect its members. Dates carry the offset of the local clock, so tests on the text from
 * another zone set LocalClock first.
 */
using UITemplate;

namespace Quillora.Game.Tests.Screens.Progress;

public sealed class GoldenRecordTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_record_never_saved_carries_the_minimum_date_without_fraction_or_offset()
    {
        Assert.Equal(GoldenRecords.NeverSaved, GameScoresWriter.ToJson(new GameScores()));
    }

    [Fact]
    public void Saving_a_fresh_record_stores_its_text_under_GameSave()
    {
        Scores.Save();

        Assert.Equal(GoldenRecords.FreshSaved, PlayerPrefs.GetString("GameSave"));
    }

    [Fact]
    public void Saving_a_game_in_progress_stores_the_grid_row_by_row_and_the_waiting_pieces()
    {
        // Only fills the record in memory; the date in the expected text comes from the save that
        // follows.
        GoldenRecords.FillGameInProgress(Scores.Instance);

        Scores.Save();

        Assert.Equal(GoldenRecords.GameInProgress, PlayerPrefs.GetString("GameSave"));
    }

    [Fact]
    public void Saving_with_no_game_in_progress_writes_null_and_trailing_fraction_zeros_are_dropped()
    {
        // Must precede the save, which takes time and offset from this clock: 120 milliseconds are
        // written as .12 and the zone as -05:00.
        LocalClock.Set(GoldenRecords.NoGameInProgressSavedAt);
        GameScores scores = Scores.Instance;
        scores.BestScore = 1234;
        scores.Language = "zh-cn";
        scores.IsMusic = false;

        Scores.Save();

        Assert.Equal(GoldenRecords.NoGameInProgress, PlayerPrefs.GetString("GameSave"));
    }

    [Theory]
    [InlineData(GoldenRecords.NeverSaved)]
    [InlineData(GoldenRecords.FreshSaved)]
    [InlineData(GoldenRecords.GameInProgress)]
    public void Reading_a_golden_text_and_writing_it_again_gives_the_same_text(string text)
    {
        GameScores read = Scores.StringToData(text)!;

        Assert.Equal(text, GameScoresWriter.ToJson(read));
    }

    [Fact]
    public void Reading_in_the_zone_it_was_saved_in_gives_the_same_text_back()
    {
        LocalClock.Set(GoldenRecords.NoGameInProgressSavedAt);

        GameScores read = Scores.StringToData(GoldenRecords.NoGameInProgress)!;

        Assert.Equal(GoldenRecords.NoGameInProgress, GameScoresWriter.ToJson(read));
    }

    [Fact]
    public void Reading_the_game_in_progress_rebuilds_the_board_and_the_pieces()
    {
        GameScores read = Scores.StringToData(GoldenRecords.GameInProgress)!;

        GamePlaySave save = read.GamePlaySave!;
        Assert.Equal((42, 2), (save.Score, save.Hints));
        Assert.Equal((10, 10), (save.Grid.GetLength(0), save.Grid.GetLength(1)));
        Assert.Equal(3, save.Grid[2, 2]);
        // Row 9, column 0 holds 5 while row 0, column 9 holds 0, so swapped indices would be
        // noticed.
        Assert.Equal(5, save.Grid[9, 0]);
        Assert.Equal(4, save.Grid[9, 8]);
        Assert.Equal([0, 2], save.Pentomino.Select(p => p.Index));
        Assert.Equal([(7, 3), (12, 3), (13, 5)], save.Pentomino[0].Pentominos.Select(s => (s.Index, s.Color)));
        // A tick is 100 nanoseconds, so 5358979 ticks are the fraction .5358979. Equality of
        // DateTime ignores the kind, hence the separate check below.
        Assert.Equal(new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Local).AddTicks(5358979), read.LastSaveDate);
        Assert.Equal(DateTimeKind.Local, read.LastSaveDate.Kind);
        Assert.Equal((87, true, "de", false, true), (read.BestScore, read.HasNewHighScore, read.Language, read.IsSound, read.IsMusic));
    }
}
