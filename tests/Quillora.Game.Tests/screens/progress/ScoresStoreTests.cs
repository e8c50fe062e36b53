/*
 * Covers the life of the current progress record held by Scores: its first creation, saving,
 * reloading, replacement, and the game in progress inside it. Scores.Instance keeps one object
 * until ResetState or LoadSave, so a restart is imitated by a save, a reset and a fresh read of
 * Instance. Other tests check the coin event and the choice of level group.
 */
using MultiLanguage;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Progress;

public sealed class ScoresStoreTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_start_without_a_stored_record_gives_the_construction_values()
    {
        GameScores scores = Scores.Instance;

        Assert.Equal((50, 1, 0, 3), (scores.Coin, scores.StarLevel, scores.CurrentStar, scores.TotalStar));
        Assert.Equal(0f, scores.StarLevelProgress);
        Assert.True(scores.IsSound);
        Assert.True(scores.IsMusic);
        Assert.Equal(0, scores.BestScore);
        Assert.False(Scores.HasSave());
        Assert.Equal(DateTime.MinValue, scores.LastSaveDate);
        Assert.Equal(DateTime.MinValue, scores.LastSpin);
        // Instance must hand out the same object again, or changes made through one reference
        // would be lost to the next caller.
        Assert.Same(scores, Scores.Instance);
    }

    [Fact]
    public void After_a_restart_the_run_values_are_back_and_the_stored_ones_survive()
    {
        GameScores before = GoldenRecords.FillGameInProgress(Scores.Instance);
        // Coins and stars are changed before the save to prove that they do not come back with it.
        before.Coin = 80;
        before.StarLevel = 3;
        before.AddStar(1);
        Scores.Save();

        Scores.ResetState();
        // The language is reset as well, so that "de" can only come from the stored record and not
        // from what was left in memory.
        MultiLanguageManager.ResetState();
        GameScores after = Scores.Instance;

        Assert.Equal((50, 1, 0, 3), (after.Coin, after.StarLevel, after.CurrentStar, after.TotalStar));
        Assert.Equal((87, false, true, "de"), (after.BestScore, after.IsSound, after.IsMusic, after.Language));
        Assert.True(Scores.HasSave());
        Assert.Equal(42, after.GamePlaySave!.Score);
        Assert.Equal(CleanGame.Now.DateTime, after.LastSaveDate);
    }

    [Fact]
    public void A_record_saved_without_a_game_in_progress_reads_back_without_one()
    {
        // A game is created first, so the test covers clearing an existing one and not just a
        // record that never had any.
        Scores.Instance.CreateSave(10, 10);
        Scores.Instance.ClearSave();
        Scores.Save();

        Scores.ResetState();

        // The member is written as an explicit null, not left out.
        Assert.Contains("\"GamePlaySave\":null", PlayerPrefs.GetString("GameSave"), StringComparison.Ordinal);
        Assert.False(Scores.HasSave());
    }

    [Fact]
    public void A_save_logs_saved_and_hands_the_same_text_to_the_cloud()
    {
        var handed = new List<string>();
        Scores.OnSaved += handed.Add;

        Scores.Save();

        // The list comparison also proves that the event was raised exactly once.
        Assert.Equal([PlayerPrefs.GetString("GameSave")], handed);
        Assert.Equal("saved", CleanGame.LogLines[^1]);
    }

    [Fact]
    public void LoadSave_replaces_the_record_without_saving()
    {
        var other = new GameScores { BestScore = 9 };

        Scores.LoadSave(other);

        Assert.Same(other, Scores.Instance);
        // Replacing the record is a change in memory only; a caller that wants it stored must call
        // Save afterwards.
        Assert.False(PlayerPrefs.HasKey("GameSave"));
    }

    [Fact]
    public void CreateSave_starts_an_empty_game_of_the_given_size()
    {
        GameScores scores = Scores.Instance;
        scores.CreateSave(10, 8);
        // A score in the first game shows that the second call starts over: the score is 0 again
        // and the grid is 6 by 7, not 10 by 8.
        scores.GamePlaySave!.Score = 5;

        scores.CreateSave(6, 7);

        GamePlaySave save = scores.GamePlaySave!;
        Assert.Equal((0, 0, 6, 7), (save.Score, save.Hints, save.Grid.GetLength(0), save.Grid.GetLength(1)));
        Assert.Empty(save.Pentomino);
    }

    [Fact]
    public void The_coin_writer_raises_its_event_also_when_the_balance_is_unchanged()
    {
        GameScores scores = Scores.Instance;
        var changes = new List<(int, int)>();
        scores.OnCoinChanged += (old, now) => changes.Add((old, now));

        scores.Coin = 70;
        scores.Coin = 70;

        // Setting 70 twice gives two events, the second with equal old and new values, so a
        // listener cannot take the event as proof of a change.
        Assert.Equal([(50, 70), (70, 70)], changes);
    }

    [Fact]
    public void Without_a_selection_the_level_group_is_the_first_of_the_presets()
    {
        var easy = new LevelGroup();
        var hard = new LevelGroup { LevelGroupName = "Hard" };
        PresetsWith(easy, hard);
        GameScores scores = Scores.Instance;

        // Nothing has been selected yet, so the getter falls back to the first entry of
        // Difficulties; an explicit choice then takes precedence.
        Assert.Same(easy, scores.CurrentLevelGroup);
        scores.CurrentLevelGroup = hard;
        Assert.Same(hard, scores.CurrentLevelGroup);
    }

    /// <summary>
    /// The presets are added to the test scene as a component, and the order of the arguments
    /// decides which group is the default.
    /// </summary>
    private static void PresetsWith(params LevelGroup[] groups) => TestScene.Add<GamePresets>().Difficulties = groups;
}
