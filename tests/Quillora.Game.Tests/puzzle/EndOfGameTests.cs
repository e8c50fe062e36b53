using Tesk;
using UITemplate;

namespace Quillora.Game.Tests.Puzzle;

using GameManager = global::GameManager;
using GameState = global::GameState;

public sealed class EndOfGameTests : IDisposable
{
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    // One free cell at (9, 9) on a full board; a red square fits there, the dominoes fit nowhere.
    private TestGame CrowdedGame(int score = 12)
    {
        string[] rows = StoredGame.Crowded((9, 9));
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(rows, [StoredGame.Single(0, 3), (1, [(1, 3), (2, 4)]), (2, [(1, 4), (6, 3)])], score: score, hints: 3));
        _game.ContinueGame();
        return _game;
    }

    [Fact]
    public void A_crowded_board_with_no_fit_and_no_hint_ends_the_game_asks_for_the_end_screen_and_hands_the_score()
    {
        TestGame game = CrowdedGame(score: 12);
        TestGame.Hints.HintCount = 0;
        var handedAtRequest = new List<int>();
        UITemplate.GameManager.OnGameStateChanged += (_, next) =>
        {
            if (next == UITemplate.GameState.EndGame)
            {
                handedAtRequest.Add(EndGameManager.Score);
            }
        };
        var died = 0;
        GameManager.PlayerDied += () => died++;

        game.DragPiece(TestGame.PieceAt(0), 0, row: 9, column: 9);
        game.UntilScreen(UITemplate.GameState.EndGame);
        UntilBoardCleared(game);

        Assert.Equal(UITemplate.GameState.EndGame, UITemplate.GameManager.GameState);
        Assert.Equal(GameState.GameOver, TestGame.Board.GameState);
        Assert.Equal([0], handedAtRequest);
        Assert.Equal(12, EndGameManager.Score);
        Assert.Equal(1, GameManager.GameCount);
        Assert.Equal(1, died);
        Assert.Null(TestGame.Record.GamePlaySave);
        Assert.Contains("\"GamePlaySave\":null", TestGame.SavedText);
        Assert.Empty(Object.FindObjectsOfType<GridUnit>());
        Assert.Empty(Object.FindObjectsOfType<PentominoUnit>());
    }

    [Fact]
    public void The_same_board_goes_on_while_a_hint_is_left()
    {
        TestGame game = CrowdedGame();
        TestGame.Hints.HintCount = 1;

        game.DragPiece(TestGame.PieceAt(0), 0, row: 9, column: 9);
        // Well past the moments of the end test and of a game over it would start: the time is the point.
        game.RunSeconds(2.5f);

        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        Assert.Equal(GameState.Playing, TestGame.Board.GameState);
        Assert.NotNull(TestGame.Record.GamePlaySave);
    }

    [Fact]
    public void A_pending_end_test_after_the_player_went_home_does_nothing_and_the_game_stays_stored()
    {
        TestGame game = CrowdedGame();
        TestGame.Hints.HintCount = 0;

        game.DragPiece(TestGame.PieceAt(0), 0, row: 9, column: 9);
        UITemplate.GameManager.GameState = UITemplate.GameState.Pause;
        game.Settle();
        UITemplate.GameManager.GameState = UITemplate.GameState.Home;
        // Past the moment the end test was due: the time is the point.
        game.RunSeconds(2.5f);

        Assert.Equal(UITemplate.GameState.Home, UITemplate.GameManager.GameState);
        Assert.NotNull(TestGame.Record.GamePlaySave);
        Assert.Equal(0, GameManager.GameCount);
    }

    [Fact]
    public void A_pending_end_test_that_finds_the_tray_empty_while_a_refill_is_on_its_way_does_nothing()
    {
        TestGame game = CrowdedGame();
        TestGame.Hints.HintCount = 0;

        // The first exchange's refill (at 0.3 s) starts an end test due at 0.8 s; the second exchange, at 0.6 s,
        // empties the tray and its refill comes only at 0.9 s.
        GameEvents.HintAction();
        game.RunSeconds(0.6f);
        GameEvents.HintAction();
        game.RunSeconds(0.25f);
        Assert.Empty(TestGame.Tray.pentominoHolderList);
        Assert.True(TestGame.Tray.IsFilling);
        // Past the first test's moment, before the second refill's own test (due at 1.4 s).
        game.RunSeconds(0.4f);

        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        Assert.Equal(0, GameManager.GameCount);
    }

    [Fact]
    public void Two_failing_end_tests_end_the_game_once()
    {
        TestGame game = CrowdedGame();
        TestGame.Hints.HintCount = 0;
        var endRequests = 0;
        UITemplate.GameManager.OnGameStateChanged += (_, next) => endRequests += next == UITemplate.GameState.EndGame ? 1 : 0;
        var died = 0;
        GameManager.PlayerDied += () => died++;

        // The placement's end test and the refill's end test both find a full board.
        game.DragPiece(TestGame.PieceAt(0), 0, row: 9, column: 9);
        GameEvents.HintAction();
        // Past both tests and the game over each could start: the time is the point.
        game.RunSeconds(3f);

        Assert.Equal(1, GameManager.GameCount);
        Assert.Equal(1, died);
        Assert.Equal(1, endRequests);
    }

    // The game over clears the board a second after it asks for the end screen.
    private static void UntilBoardCleared(TestGame game) =>
        game.RunUntil(static () => Object.FindObjectsOfType<GridUnit>().Length == 0, 2f, "a cleared board");

    [Fact]
    public void A_new_game_started_within_a_second_of_game_over_is_not_wiped_by_the_late_clearing()
    {
        TestGame game = CrowdedGame();
        TestGame.Hints.HintCount = 0;
        game.DragPiece(TestGame.PieceAt(0), 0, row: 9, column: 9);
        game.UntilScreen(UITemplate.GameState.EndGame);

        game.Tap(TestGame.Button(UITemplate.GameState.EndGame, "Restart"));
        // Past the late clearing, a second after the game over: the time is the point.
        game.RunSeconds(2f);

        Assert.Equal(GameState.Playing, TestGame.Board.GameState);
        Assert.Equal(100, Object.FindObjectsOfType<GridUnit>().Length);
        Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);
        Assert.Equal(0, ScoreManager.Instance.Score);
    }

    [Fact]
    public void The_end_screen_shows_the_final_and_the_best_score()
    {
        TestGame game = CrowdedGame(score: 12);
        TestGame.Record.BestScore = 40;
        TestGame.Record.HasNewHighScore = false;
        TestGame.Hints.HintCount = 0;
        game.DragPiece(TestGame.PieceAt(0), 0, row: 9, column: 9);
        game.UntilScreen(UITemplate.GameState.EndGame);
        EndGameManager panel = TestGame.Find<EndGameManager>();
        game.RunUntil(() => panel._currentScoreText!.text == "12", EndGameManager.CountUpSeconds + 1f, "counted up to the final score");
        Assert.Equal("12", panel._currentScoreText!.text);
        Assert.Equal("40", TestGame.Find<UiManager>().PanelOf(UITemplate.GameState.EndGame)!.GetComponentInChildren<BestScoreText>()!._text!.text);
        Assert.Equal("Game Over", panel._endGameText!.text);
    }
}
