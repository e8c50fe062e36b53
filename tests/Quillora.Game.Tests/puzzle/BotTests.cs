using Xunit.Abstractions;

namespace Quillora.Game.Tests.Puzzle;

using GameManager = global::GameManager;
using GameState = global::GameState;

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

    /// <summary>One seeded game to game over; a line that sums it up.</summary>
    internal static string PlayOneGame(int seed)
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
            Bot.WaitForTheTray(game);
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

                Bot.UseHint(game);
                hintsUsed++;
                continue;
            }

            Bot.Place(game, fits[choices.Next(fits.Count)]);
            moves++;
        }

        Assert.True(atGameOver is not null, "seed " + seed + ": no game over after " + moves + " moves");
        Assert.Equal((0, 0), atGameOver!.Value);
        Assert.Equal(UITemplate.GameState.EndGame, UITemplate.GameManager.GameState);
        Assert.DoesNotContain(TestGame.Log, line => line.Contains("Exception", StringComparison.Ordinal));
        return "seed " + seed + ": " + moves + " moves, " + hintsUsed + " hints, score " + UITemplate.EndGameManager.Score;
    }
}
