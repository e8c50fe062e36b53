/*
 * Starts a seeded game, deals a new one and checks that three pieces stand in both the tray and
 * the saved record while the board is empty.
 */
namespace Quillora.Game.Tests.Puzzle;

public sealed class FirstGameTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(seed: 7);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_new_game_builds_the_board_and_fills_the_tray()
    {
        _game.NewGame();
        Assert.Equal(GameState.Playing, TestGame.Board.GameState);
        Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);
        Assert.Equal(3, TestGame.Record.GamePlaySave!.Pentomino.Count);
        Assert.All(TestGame.BoardRows(), row => Assert.Equal("..........", row));
    }
}
