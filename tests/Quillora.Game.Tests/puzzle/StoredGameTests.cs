/*
 * Checks what becomes of a stored game when play is entered, restarted or paused. Tests that need
 * a given board write it with StoredGame.Put in beforeScene, so the record is in place before the
 * scene starts; the others start without one. They then enter the game and compare the board,
 * tray, score and hints on screen with the record. Two GameState types are in use: the alias names
 * the global one, which the board reports, while UITemplate.GameState names the screens.
 */
using Tesk;
using UITemplate;

namespace Quillora.Game.Tests.Puzzle;

using GameState = global::GameState;

public sealed class StoredGameTests : IDisposable
{
    /// <summary>
    /// Held in a field rather than a local, so that Dispose ends the engine after a failed
    /// assertion as well.
    /// </summary>
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    // Each case with the reason the log gives for it.
    public static TheoryData<string, Action<GamePlaySave>> Faults => new()
    {
        { "the board is not 10 by 10", save => save.Grid = new int[9, 10] },
        { "the board holds colour code 6", save => save.Grid[3, 4] = 6 },
        { "the board holds colour code -1", save => save.Grid[0, 0] = -1 },
        { "no tray", save => save.Pentomino = null! },
        { "tray place 3 does not exist", save => save.Pentomino[0].Index = 3 },
        { "tray place -1 does not exist", save => save.Pentomino[0].Index = -1 },
        { "two pieces on tray place 0", save => save.Pentomino[1].Index = save.Pentomino[0].Index },
        { "the piece on tray place 0 has no squares", save => save.Pentomino[0].Pentominos = null! },
        { "the piece on tray place 0 has 6 square records, more than 5", save => save.Pentomino[0].Pentominos.Add(new PentominoInHolder()) },
        { "the piece on tray place 0 has square code 26", save => save.Pentomino[0].Pentominos[0].Index = 26 },
        { "the piece on tray place 0 has colour code 0", save => save.Pentomino[0].Pentominos[0].Color = 0 },
        { "the piece on tray place 0 has colour code 7", save => save.Pentomino[0].Pentominos[0].Color = 7 },
        { "the piece on tray place 0 has two squares on code 1", save => save.Pentomino[0].Pentominos[1] = new PentominoInHolder { Index = save.Pentomino[0].Pentominos[0].Index, Color = 1 } },
        { "the piece on tray place 0 has no squares", save => save.Pentomino[0].Pentominos.ForEach(square => { square.Index = 0; square.Color = 0; }) },
    };

    /// <summary>
    /// Each case spoils one thing in the same sound game. That game has a filled top row, two
    /// pieces, score 30 and 2 hints, so an empty board, three pieces, score 0 and 5 hints can only
    /// come from a new game.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_stored_game_that_cannot_be_rebuilt_starts_a_new_game_and_keeps_the_best_score(string fault, Action<GamePlaySave> spoil)
    {
        _game = TestGame.Start(beforeScene: () =>
        {
            StoredGame.Put(StoredGame.Rows("1234512345"), [(0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1)], score: 30, hints: 2);
            // Runs after Put, because it edits the save that Put has just created.
            spoil(TestGame.Record.GamePlaySave!);
            // The best score and the music setting sit on the record itself, outside GamePlaySave,
            // so dropping the game must leave them alone.
            TestGame.Record.BestScore = 77;
            TestGame.Record.IsMusic = false;
        });

        _game.ContinueGame();

        Assert.Equal(GameState.Playing, TestGame.Board.GameState);
        Assert.All(TestGame.BoardRows(), row => Assert.Equal("..........", row));
        Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);
        Assert.Equal(0, ScoreManager.Instance.Score);
        Assert.Equal(5, TestGame.Hints.HintCount);
        Assert.Equal(77, TestGame.Record.BestScore);
        Assert.False(TestGame.Record.IsMusic);
        // Ties each case to its own reason; without this, a game refused for some other fault
        // would pass too.
        Assert.Contains("The stored game cannot be continued (" + fault + "); a new game starts.", TestGame.Log);
    }

    [Fact]
    public void A_sound_stored_game_continues_with_short_piece_records_and_places_left_empty()
    {
        _game = TestGame.Start(beforeScene: () =>
        {
            StoredGame.Put(StoredGame.Rows("1234512345"), [(0, [(7, 3), (12, 3)]), (2, [(12, 1)])], score: 30, hints: 2);
            // Put pads each piece to five square records. Removing three from index 2 leaves just
            // the two real squares, so a list shorter than five must load as well.
            TestGame.Record.GamePlaySave!.Pentomino[0].Pentominos.RemoveRange(2, 3);
        });

        _game.ContinueGame();

        Assert.Equal("1234512345", TestGame.BoardRows()[0]);
        // Place 1 was stored empty and stays so: continuing does not top up a tray that still
        // holds pieces.
        Assert.Equal(2, TestGame.Tray.pentominoHolderList.Count);
        Assert.Equal(2, TestGame.PieceAt(0).Units.Count);
        Assert.Single(TestGame.PieceAt(2).Units);
        Assert.Equal(30, ScoreManager.Instance.Score);
        Assert.Equal(2, TestGame.Hints.HintCount);
    }

    [Fact]
    public void Restored_squares_that_touch_in_a_group_stay_until_a_new_square_joins_them()
    {
        // Three touching squares of one colour are enough to clear when a move joins them, yet
        // here they are only restored, so the board must keep them and the score must stay 0.
        _game = TestGame.Start(beforeScene: () =>
            StoredGame.Put(StoredGame.Rows("333......."), [StoredGame.Single(0, 3), StoredGame.Single(1, 1)], score: 0, hints: 2));
        _game.ContinueGame();
        Assert.Equal("333.......", TestGame.BoardRows()[0]);
        Assert.Equal(0, ScoreManager.Instance.Score);

        _game.DragPiece(TestGame.PieceAt(0), 0, row: 0, column: 3);
        _game.UntilSettled();

        Assert.Equal("..........", TestGame.BoardRows()[0]);
        // The new square at column 3 makes a group of four, and all four go: one point for each
        // square, from 0 to 4.
        Assert.Equal(4, ScoreManager.Instance.Score);
    }

    [Fact]
    public void With_continue_chosen_but_no_game_stored_a_new_empty_game_starts()
    {
        _game = TestGame.Start();
        _game.Settle();
        // Set before the screen changes, since the switch to GamePlay is what enters the game and
        // has to find continue already chosen.
        GameScores.FromSave = true;
        UITemplate.GameManager.GameState = UITemplate.GameState.GamePlay;
        _game.UntilTrayFull();

        Assert.NotNull(TestGame.Record.GamePlaySave);
        Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);
    }

    [Fact]
    public void A_restart_asked_for_during_play_drops_the_stored_game_and_play_goes_on_without_writing_it()
    {
        _game = TestGame.Start();
        _game.NewGame();
        // Called while the game screen is still showing, so the board stays playable; what changes
        // at once is that the save is dropped and isRestart is raised.
        GameEvents.RestartAction();
        Assert.Null(TestGame.Record.GamePlaySave);
        Assert.True(global::GameManager.isRestart);

        // The first placement that fits will do. The piece is held by its square 0, so Row and
        // Column are the cell that square goes to.
        Fits.Placement place = Fits.All(Fits.Free(), Fits.Waiting())[0];
        _game.DragPiece(place.Piece, 0, place.Row, place.Column);
        _game.UntilSettled();
        Assert.Null(TestGame.Record.GamePlaySave);
        // Proves the move really landed, so the missing save above is not just the result of a
        // refused drop.
        Assert.Contains(TestGame.BoardRows(), row => row != "..........");
        Assert.DoesNotContain(TestGame.Log, line => line.Contains("Exception", StringComparison.Ordinal));

        // The next entry into the game, even from the pause screen, starts a new game.
        UITemplate.GameManager.GameState = UITemplate.GameState.Pause;
        // The same button resumes the running game when no restart is pending. Here isRestart is
        // still true, so the entry clears the board, lowers the flag and creates a new save.
        _game.Tap(TestGame.Button(UITemplate.GameState.Pause, "Continue"));
        _game.UntilScreen(UITemplate.GameState.GamePlay);
        _game.UntilTrayFull();
        Assert.False(global::GameManager.isRestart);
        Assert.All(TestGame.BoardRows(), row => Assert.Equal("..........", row));
        Assert.NotNull(TestGame.Record.GamePlaySave);
    }

    [Fact]
    public void Resuming_from_the_pause_screen_goes_on_with_the_same_game()
    {
        _game = TestGame.Start();
        _game.NewGame();
        Fits.Placement place = Fits.All(Fits.Free(), Fits.Waiting())[0];
        _game.DragPiece(place.Piece, 0, place.Row, place.Column);
        _game.UntilSettled();
        // Taken once the board is at rest, so the comparison after the pause is not upset by a
        // move still playing out.
        string[] board = TestGame.BoardRows();

        _game.Tap(TestGame.Button("Pause button"));
        Assert.Equal(GameState.Paused, TestGame.Board.GameState);
        // The text stored by the time of the pause must include the tray, not only the board.
        Assert.Contains("\"Pentomino\":[", TestGame.SavedText);
        _game.Tap(TestGame.Button(UITemplate.GameState.Pause, "Continue"));
        _game.UntilScreen(UITemplate.GameState.GamePlay);
        _game.UntilSettled();

        Assert.Equal(GameState.Playing, TestGame.Board.GameState);
        Assert.Equal(board, TestGame.BoardRows());
    }
}
