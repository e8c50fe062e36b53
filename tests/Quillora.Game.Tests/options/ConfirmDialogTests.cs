/*
 * Checks the question asked before a game in progress is thrown away, from the pause screen and
 * from the home screen. The stored game has a score of 12 and one filled cell, so a kept game can
 * be told from a new one, which has a score of 0 and an empty board. The tests answer by tap and
 * by key, then read the game state and the saved record. A new game appears only after a screen
 * change, so they wait for the play screen and a full tray first.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Keyboard;
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Options;

/// <summary>Restart from pause, and a new game while one is stored, ask first; the answer holds for that press only.</summary>
public sealed class ConfirmDialogTests
{
    /// <summary>
    /// The game is stored before the scene loads, so the home screen starts with a saved game
    /// already present. The "3" fills cell (0, 0), which the restart test later expects to be
    /// empty.
    /// </summary>
    private static TestGame Stored() => TestGame.Start(beforeScene: static () =>
        StoredGame.Put(StoredGame.Rows("3........."), [StoredGame.Single(0, 1)], score: 12, hints: 2));

    [Fact]
    public void Restart_from_pause_asks_no_keeps_the_game_and_yes_starts_a_new_one()
    {
        using TestGame game = Stored();
        game.ContinueGame();
        game.Press(KeyCode.Escape);
        game.UntilScreen(UITemplate.GameState.Pause);
        Button resume = TestGame.Button(UITemplate.GameState.Pause, "Continue");
        Button restart = TestGame.Button(UITemplate.GameState.Pause, "Restart");

        game.Tap(restart);
        Assert.True(ConfirmDialog.IsOpen);
        Assert.Equal(DesktopTexts.RestartQuestion, ConfirmDialog.Instance!.question!.text);
        game.Tap(ConfirmDialog.Instance!.noButton!);
        Assert.False(ConfirmDialog.IsOpen);
        Assert.Equal(UITemplate.GameState.Pause, UITemplate.GameManager.GameState);
        // An unchanged score shows that No left the saved game alone, not just that the dialog
        // closed.
        Assert.Equal(12, TestGame.Record.GamePlaySave!.Score);

        // The No was for that press: the next one asks again, and Escape answers No without leaving the pause.
        game.Tap(restart);
        Assert.True(ConfirmDialog.IsOpen);
        game.Press(KeyCode.Escape);
        Assert.False(ConfirmDialog.IsOpen);
        Assert.Equal(UITemplate.GameState.Pause, UITemplate.GameManager.GameState);

        game.Tap(restart);
        game.Tap(ConfirmDialog.Instance!.yesButton!);
        game.UntilScreen(UITemplate.GameState.GamePlay);
        // The saved record and the board are read only once the new pieces have been dealt.
        game.UntilTrayFull();
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        Assert.Equal(0, TestGame.Record.GamePlaySave!.Score);
        Assert.True(TestGame.Cell(0, 0).IsEmpty);
    }

    [Fact]
    public void A_new_game_asks_only_while_a_game_is_stored_and_the_keyboard_lands_on_no()
    {
        using TestGame game = Stored();
        // The home screen's intro ends before its buttons can be used.
        game.RunUntil(() => !UITemplate.GameManager.BlockChangeGameState, 10f, "the home screen's intro");
        Button newGame = TestGame.Button(UITemplate.GameState.Home, "New game");
        // Tab gives the keyboard a selection to start from; the arrows then move it to the button.
        game.Press(KeyCode.Tab);
        game.ArrowTo(newGame);
        game.Press(KeyCode.Return);
        Assert.True(ConfirmDialog.IsOpen);
        Assert.Same(ConfirmDialog.Instance!.noButton!.gameObject, Keys.Selected);
        // Return presses the selected No, so hitting the key twice by accident does not lose the
        // stored game.
        game.Press(KeyCode.Return);
        Assert.False(ConfirmDialog.IsOpen);
        Assert.Equal(UITemplate.GameState.Home, UITemplate.GameManager.GameState);
        Assert.NotNull(TestGame.Record.GamePlaySave);

        // The dialog opens again on Return alone, so closing it must have put the selection back
        // on the new game button.
        game.Press(KeyCode.Return);
        game.Press(KeyCode.LeftArrow);
        Assert.Same(ConfirmDialog.Instance!.yesButton!.gameObject, Keys.Selected);
        game.Press(KeyCode.Space);
        game.UntilScreen(UITemplate.GameState.GamePlay);
        game.UntilTrayFull();
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        Assert.Equal(0, TestGame.Record.GamePlaySave!.Score);
    }

    [Fact]
    public void Without_a_stored_game_a_new_game_starts_at_once()
    {
        using TestGame game = TestGame.Start();
        game.Tap(TestGame.Button(UITemplate.GameState.Home, "New game"));
        // Read straight after the tap, before any wait, so a dialog that opened would be seen.
        Assert.False(ConfirmDialog.IsOpen);
        game.UntilScreen(UITemplate.GameState.GamePlay);
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
    }
}
