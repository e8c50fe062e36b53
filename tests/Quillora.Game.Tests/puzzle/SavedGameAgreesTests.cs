using UITemplate;

namespace Quillora.Game.Tests.Puzzle;

using GameManager = global::GameManager;
using GameState = global::GameState;

/// <summary>
/// Whatever moment the program ends at, the stored game is the one on screen. Bot games in which, after every
/// move, the program stops dead (no quit, no save of its own) and a fresh engine continues from the stored
/// text: it must show exactly the board, the tray, the score and the hints of the moment before, and the bot
/// plays on in it. No piece is ever doubled or lost, also when the player goes home during a refill.
/// </summary>
public sealed class SavedGameAgreesTests : IDisposable
{
    private const int MaxMoves = 200;

    private readonly string _data = Directory.CreateTempSubdirectory("quillora-agrees-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void After_every_move_a_fresh_engine_continues_the_game_exactly_as_it_was_on_screen(int seed)
    {
        TestGame game = TestGame.Start(seed: seed, dataDirectory: _data);
        try
        {
            var choices = new System.Random(seed);
            bool over = false;
            GameManager.GameStateChanged += (next, _) => over |= next == GameState.GameOver;
            game.NewGame();
            int moves = 0;
            int restarts = 0;
            while (!over && moves < MaxMoves)
            {
                Bot.WaitForTheTray(game);
                // Nothing fits and no hint is left: the game is on its way to game over, which drops the stored game.
                if (over || (TestGame.Hints.HintCount == 0 && Fits.All(Fits.Free(), Fits.Waiting()).Count == 0))
                {
                    break;
                }

                Bot.Screen before = Bot.Look();
                game = Restart(game, seed + (++restarts));
                over = false;
                GameManager.GameStateChanged += (next, _) => over |= next == GameState.GameOver;
                Bot.WaitForTheTray(game);
                Assert.Equal(before, Bot.Look());

                List<Fits.Placement> fits = Fits.All(Fits.Free(), Fits.Waiting());
                if (fits.Count == 0)
                {
                    if (TestGame.Hints.HintCount == 0)
                    {
                        break;
                    }

                    Bot.UseHint(game);
                    continue;
                }

                Bot.Place(game, fits[choices.Next(fits.Count)]);
                moves++;
            }

            Assert.True(moves > 20, "only " + moves + " moves were played");
            Assert.DoesNotContain(TestGame.Log, line => line.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void Going_home_during_the_refill_after_the_last_piece_stores_the_board_with_an_empty_tray_and_continues_with_new_pieces()
    {
        using (TestGame game = TestGame.Start(seed: 5, dataDirectory: _data))
        {
            game.NewGame();
            // Down to the last piece of the tray.
            while (TestGame.Tray.pentominoHolderList.Count > 1)
            {
                Bot.Place(game, Fits.All(Fits.Free(), Fits.Waiting())[0]);
                game.RunSeconds(0.1f);
            }

            Bot.WaitForTheTray(game);
            Bot.Place(game, Fits.All(Fits.Free(), Fits.Waiting())[0]);
            string boardAfter = string.Join("/", TestGame.BoardRows());
            int score = Tesk.ScoreManager.Instance.Score;
            // Home within the refill's 0.3 s, as the pause screen's home button takes the player there.
            UITemplate.GameManager.GameState = UITemplate.GameState.Home;
            game.Frame();
            Assert.Empty(TestGame.Tray.pentominoHolderList);
            Assert.Contains("\"Pentomino\":[]", TestGame.SavedText, StringComparison.Ordinal);

            // Continued in the same run: three new pieces, not the placed one given back.
            game.ContinueGame();
            Bot.WaitForTheTray(game);
            Assert.Equal(boardAfter, string.Join("/", TestGame.BoardRows()));
            Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);
            Assert.Equal(score, Tesk.ScoreManager.Instance.Score);
        }

        // And in a fresh run from what was stored when the player went home.
        using TestGame next = TestGame.Start(seed: 6, dataDirectory: _data);
        next.ContinueGame();
        Bot.WaitForTheTray(next);
        Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);
        Assert.Equal(3, TestGame.Record.GamePlaySave!.Pentomino.Count);
    }

    [Fact]
    public void A_crash_right_after_a_clear_that_used_the_last_piece_continues_with_the_new_board_and_a_full_tray()
    {
        TestGame game = TestGame.Start(seed: 2, dataDirectory: _data, beforeScene: () =>
            StoredGame.Put(StoredGame.Rows("33........"), [StoredGame.Single(0, 3)], score: 7, hints: 2));
        game.ContinueGame();
        game.DragPiece(TestGame.PieceAt(0), 0, row: 0, column: 2);
        // Stopped dead one frame after the clear: before the refill, before any save of the program's own.
        game.Frame();
        game = Restart(game, 3);
        try
        {
            Bot.WaitForTheTray(game);
            Assert.Equal("..........", TestGame.BoardRows()[0]);
            Assert.Equal(10, Tesk.ScoreManager.Instance.Score);
            Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);
            Assert.Equal(2, TestGame.Hints.HintCount);
        }
        finally
        {
            game.Dispose();
        }
    }

    // The program stops dead: the engine is dropped without a quit, so only what was already stored survives.
    private TestGame Restart(TestGame game, int seed)
    {
        game.Dispose();
        TestGame next = TestGame.Start(seed: seed, dataDirectory: _data);
        Assert.True(Scores.HasSave(), "a game is stored");
        next.ContinueGame();
        return next;
    }
}
