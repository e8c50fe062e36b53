using Xunit.Abstractions;

namespace Quillora.Game.Tests.Puzzle;

using GameManager = global::GameManager;
using GameState = global::GameState;
using PentominoHolder = global::PentominoHolder;

/// <summary>
/// Seeded games played to game over through the pointer only: taps to turn, drags to place, the hint button
/// when nothing fits. At every decision the game's end test must agree with a brute-force search of every
/// piece, turn and cell; at game over the search must find nothing and no hint may be left.
/// </summary>
public sealed class BotTests(ITestOutputHelper output)
{
    private const int MaxMoves = 400;

    [Fact]
    public void Twenty_seeded_games_reach_game_over_with_the_end_test_agreeing_with_brute_force()
    {
        var summary = new List<string>();
        for (int seed = 1; seed <= 20; seed++)
        {
            summary.Add(PlayOneGame(seed));
        }

        output.WriteLine(string.Join(Environment.NewLine, summary));
    }

    private static string PlayOneGame(int seed)
    {
        using TestGame game = TestGame.Start(seed: seed);
        var choices = new System.Random(seed);
        (int Fits, int Hints)? atGameOver = null;
        GameManager.GameStateChanged += (next, _) =>
        {
            if (next == GameState.GameOver)
            {
                atGameOver = (Fits.All(Fits.Free(), Fits.Waiting()).Count, TestGame.Hints.HintCount);
            }
        };

        game.NewGame();
        int moves = 0;
        int hintsUsed = 0;
        while (atGameOver is null && moves < MaxMoves)
        {
            WaitForTheTray(game);
            if (atGameOver is not null)
            {
                break;
            }

            List<Fits.Placement> fits = Fits.All(Fits.Free(), Fits.Waiting());
            int hints = TestGame.Hints.HintCount;
            Assert.Equal(fits.Count == 0 && hints == 0, TestGame.Board.CheckEndGame());

            if (fits.Count == 0)
            {
                if (hints == 0)
                {
                    game.RunSeconds(2f);
                    break;
                }

                game.Tap(TestGame.Hints._hintButton!);
                hintsUsed++;
                game.RunSeconds(1.1f);
                continue;
            }

            Place(game, fits[choices.Next(fits.Count)]);
            moves++;
        }

        Assert.True(atGameOver is not null, "seed " + seed + ": no game over after " + moves + " moves");
        Assert.Equal((0, 0), atGameOver!.Value);
        Assert.Equal(UITemplate.GameState.EndGame, UITemplate.GameManager.GameState);
        Assert.DoesNotContain(TestGame.Log, line => line.Contains("Exception", StringComparison.Ordinal));
        return "seed " + seed + ": " + moves + " moves, " + hintsUsed + " hints, score " + UITemplate.EndGameManager.Score;
    }

    private static void WaitForTheTray(TestGame game)
    {
        for (int i = 0; i < 120 && (TestGame.Tray.IsFilling || TestGame.Tray.pentominoHolderList.Count == 0); i++)
        {
            game.Frame();
        }
        // Let the end test of the last placement or refill have its say before the next decision.
        game.RunSeconds(0.55f);
    }

    private static void Place(TestGame game, Fits.Placement place)
    {
        PentominoHolder piece = place.Piece;
        for (int turn = 0; turn < place.Turns; turn++)
        {
            game.Tap(piece.pentominoUnitList[0].transform.position);
            for (int i = 0; i < 90 && piece.isRotating; i++)
            {
                game.Frame();
            }
        }

        int waiting = TestGame.Tray.pentominoHolderList.Count;
        game.DragPiece(piece, 0, place.Row, place.Column);
        Assert.True(piece == null, "the piece was placed");
        Assert.True(TestGame.Tray.pentominoHolderList.Count == waiting - 1 || waiting == 1);
    }
}
