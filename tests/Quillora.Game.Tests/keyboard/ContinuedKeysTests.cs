/*
 * Checks that keys 1 to 3 pick up the piece in the matching tray place after a game is continued.
 * One test leaves a new game for home and continues it in the same run, the other continues a game
 * put in the store before the scene starts.
 */
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Keyboard;

using PentominoHolder = global::PentominoHolder;

/// <summary>The number keys take the pieces of a continued game as they take a new game's.</summary>
public sealed class ContinuedKeysTests
{
    [Theory]
    [InlineData(KeyCode.Alpha1, 0)]
    [InlineData(KeyCode.Alpha2, 1)]
    [InlineData(KeyCode.Alpha3, 2)]
    public void A_number_key_takes_its_piece_after_continue(KeyCode key, int place)
    {
        using TestGame game = TestGame.Start(seed: 5);
        game.NewGame();
        // Goes home by setting the state directly, then settles so that Continue is pressed on a
        // screen at rest.
        UITemplate.GameManager.GameState = UITemplate.GameState.Home;
        game.Settle();
        game.ContinueGame();
        game.Settle();

        game.Press(key);

        PentominoHolder? held = KeyboardPlay.Held;
        Assert.NotNull(held);
        // Places count from 0, so key 1 must hold the piece with index 0.
        Assert.Equal(place, held!.Index);
    }

    [Theory]
    [InlineData(KeyCode.Alpha1, 0)]
    [InlineData(KeyCode.Alpha3, 2)]
    public void A_number_key_takes_its_piece_of_a_game_stored_by_an_earlier_run(KeyCode key, int place)
    {
        using TestGame game = TestGame.Start(beforeScene: () =>
            StoredGame.Put(StoredGame.Rows("333......."), [StoredGame.Single(0, 3), StoredGame.Single(1, 1), StoredGame.Single(2, 2)], score: 0, hints: 2));
        game.Settle();
        game.ContinueGame();
        game.Settle();

        game.Press(key);

        // If no piece is held the left side is null, which differs from every place and fails the
        // test.
        Assert.Equal(place, KeyboardPlay.Held?.Index);
    }
}
