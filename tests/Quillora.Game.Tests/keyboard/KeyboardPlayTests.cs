/*
 * Drives the endless board through simulated key presses and checks the result in game state, not
 * only in what is selected. Each test starts its own game, with a fixed seed so that the pieces
 * dealt can be relied on, and then alternates input with frames run until the game is ready again.
 * The helpers in Keys turn a wanted piece, turn and cell into presses, while Fits supplies the
 * legal placements and square offsets the outcome is compared with. Input sent before the intro, a
 * glide or a refill has ended may not count, so the waits between steps are part of the tests.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Keyboard;

using GameState = global::GameState;
using PentominoHolder = global::PentominoHolder;

/// <summary>The board and the screens played with the keyboard alone, and the keyboard mixed with the mouse.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Plays legal moves until none is left, falling back on hints, so one run covers the home
    /// screen, taking, turning, moving and landing pieces, the hint button and the end of the game.
    /// The closing counts keep a run that ended early, or never needed a hint, from passing.
    /// </summary>
    [Fact]
    public void A_whole_game_played_with_keys_alone_reaches_game_over()
    {
        using TestGame game = TestGame.Start(seed: 3);
        // The home screen's intro ends before its buttons can be used.
        game.RunUntil(() => !UITemplate.GameManager.BlockChangeGameState, 10f, "the home screen's intro");
        Button newGame = TestGame.Button(UITemplate.GameState.Home, "New game");
        game.Press(KeyCode.Tab);
        Assert.Same(newGame.gameObject, Keys.Selected);
        game.Press(KeyCode.Return);
        game.RunUntil(() => TestGame.Board.GameState == GameState.Playing && TestGame.Tray.pentominoHolderList.Count == 3, 3f, "playing");

        int placed = 0;
        int hints = 0;
        // The cap of 400 turns a game that never ends into a failed assertion instead of a hang. A
        // hint uses up a turn of the loop as well, since continue still advances move.
        for (int move = 0; move < 400 && TestGame.Board.GameState != GameState.GameOver; move++)
        {
            // Game over is part of the condition because the tray may never offer another piece
            // once the game has ended, and the wait would then time out.
            game.RunUntil(() => TestGame.Board.GameState == GameState.GameOver || (TestGame.Tray.pentominoHolderList.Count > 0 && !TestGame.Tray.IsFilling), 3f, "a piece to play");
            // Let the pieces build and the end test of the last move have its say.
            game.RunSeconds(0.55f);
            if (TestGame.Board.GameState == GameState.GameOver)
            {
                break;
            }

            List<Fits.Placement> fits = Fits.All(Fits.Free(), Fits.Waiting());
            if (fits.Count == 0)
            {
                // With nothing that fits and no hints left, the game has to end by itself within
                // three seconds. While hints remain, being stuck is not yet the end.
                if (TestGame.Hints.HintCount == 0)
                {
                    game.RunUntil(() => TestGame.Board.GameState == GameState.GameOver, 3f, "game over");
                    break;
                }

                game.ArrowTo(TestGame.Hints._hintButton!);
                // The stock is read before the press, because the assertion compares it with the
                // count left afterwards.
                int stock = TestGame.Hints.HintCount;
                game.Press(KeyCode.Space);
                Assert.Equal(stock - 1, TestGame.Hints.HintCount);
                hints++;
                // A second press within a second is ignored: the next hint comes after that second.
                game.RunSeconds(1.1f);
                continue;
            }

            // Stepping by seven spreads the choices over pieces, turns and cells while keeping the
            // run repeatable: at move 5 with 12 fits, 35 % 12 picks entry 11.
            Fits.Placement choice = fits[move * 7 % fits.Count];
            int before = CountSquares();
            game.PlaceByKeys(choice.Piece, choice.Turns, choice.Row, choice.Column);
            game.UntilPlayable();
            // Landing can also clear squares, so the total need not grow. In that case the move
            // passes only if the board's count of set units is zero.
            Assert.True(CountSquares() > before || TestGame.Board.numberOfPentominiUnitHasSetInPlace == 0, "the piece landed");
            placed++;
        }

        Assert.True(TestGame.Board.GameState == GameState.GameOver, $"no game over after {placed} pieces and {hints} hints");
        Assert.True(placed > 10, $"only {placed} pieces placed");
        Assert.True(hints > 0, "no hint was used");
        // Game over must agree with an independent search: no waiting piece may still have a place
        // on the final board.
        Assert.Empty(Fits.All(Fits.Free(), Fits.Waiting()));
    }

    /// <summary>
    /// Holds a piece over (4, 4) with one turn and compares the tinted cells with the cells worked
    /// out from its offsets. Both sides are sets, so a missing cell fails as surely as an extra
    /// one, and the order of the scan doesn't matter.
    /// </summary>
    [Fact]
    public void The_held_piece_shows_the_mouse_drags_shadow_and_enter_lands_it_where_it_shows()
    {
        using TestGame game = TestGame.Start(seed: 5);
        game.NewGame();
        PentominoHolder piece = TestGame.PieceAt(1);
        game.PlaceByKeys(piece, 1, 4, 4, enter: false);
        game.RunSeconds(0.5f);

        (int Row, int Column)[] offsets = Fits.Offsets(piece, 1);
        var shadowed = new HashSet<(int, int)>();
        for (int r = 0; r < 10; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                // The shadow is recognised only by the colour of the cell's renderer, so the
                // comparison covers what is drawn and not an internal list.
                if (TestGame.Cell(r, c).GetComponent<SpriteRenderer>()!.color == (Color)TestGame.Board.gridShadowColor)
                {
                    shadowed.Add((r, c));
                }
            }
        }

        var expected = new HashSet<(int, int)>();
        foreach ((int dr, int dc) in offsets)
        {
            // Offsets are relative to square 0, which sits over the cursor: an offset of (-1, 0)
            // gives cell (3, 4).
            expected.Add((4 + dr, 4 + dc));
        }

        Assert.Equal(expected, shadowed);
        game.Press(KeyCode.Return);
        game.UntilPlayable();
        foreach ((int r, int c) in expected)
        {
            Assert.False(TestGame.Cell(r, c).IsEmpty);
        }

        // One of three pieces is gone and the tray has not been refilled.
        Assert.Equal(2, TestGame.Tray.pentominoHolderList.Count);
    }

    /// <summary>
    /// Escape has two meanings, and a held piece takes precedence over the pause. The piece has to
    /// finish gliding to its tray place before its position can be compared, within a small
    /// tolerance.
    /// </summary>
    [Fact]
    public void Escape_puts_the_piece_back_first_and_only_the_next_escape_pauses()
    {
        using TestGame game = TestGame.Start(seed: 5);
        game.NewGame();
        game.Press(KeyCode.Alpha2);
        PentominoHolder piece = KeyboardPlay.Held!;
        Assert.True(piece.beingDrag);
        game.Press(KeyCode.Escape);
        Assert.Null(KeyboardPlay.Held);
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        game.RunUntil(() => !piece.IsGlidingBack, 3f, "home");
        Assert.True(Vector3.Distance(piece.defaultPosition, piece.transform.position) < 0.05f);
        game.Press(KeyCode.Escape);
        Assert.Equal(UITemplate.GameState.Pause, UITemplate.GameManager.GameState);
    }

    /// <summary>
    /// Moves the hold with Tab, Shift+Tab and a number key, which run through indexes 0, 1, 0 and
    /// 2. Tap leaves the key already released when the frame runs, so these steps fail if only keys
    /// still down are looked at.
    /// </summary>
    [Fact]
    public void Tab_goes_through_the_pieces_and_a_quick_tap_between_frames_counts()
    {
        using TestGame game = TestGame.Start(seed: 5);
        game.NewGame();
        game.Tap(KeyCode.Tab);
        Assert.Equal(0, KeyboardPlay.Held!.Index);
        game.Tap(KeyCode.Tab);
        Assert.Equal(1, KeyboardPlay.Held!.Index);
        game.Press(KeyCode.Tab, shift: true);
        Assert.Equal(0, KeyboardPlay.Held!.Index);
        game.Press(KeyCode.Alpha3);
        Assert.Equal(2, KeyboardPlay.Held!.Index);
        game.RunSeconds(0.5f);
        // Piece 0 was held and then let go in favour of another, so it has to be back at its scale
        // in the tray, 0.7, once the half second has passed.
        Assert.Equal(0.7f, TestGame.PieceAt(0).transform.localScale.x, 3);
    }

    /// <summary>
    /// Only one input may own a piece at a time. The drag is left unreleased so that the test can
    /// look at the state in between: the keyboard's piece is dropped, and number keys do nothing
    /// until the mouse lets go.
    /// </summary>
    [Fact]
    public void A_mouse_press_takes_over_from_the_keyboard_and_keys_go_on_after_it()
    {
        using TestGame game = TestGame.Start(seed: 5);
        game.NewGame();
        game.Press(KeyCode.Alpha1);
        PentominoHolder held = KeyboardPlay.Held!;
        PentominoHolder other = TestGame.PieceAt(2);
        game.DragPiece(other, 0, 0, 0, release: false);
        Assert.Null(KeyboardPlay.Held);
        Assert.False(held.beingDrag);
        Assert.True(other.beingDrag);
        game.Press(KeyCode.Alpha2);
        Assert.Null(KeyboardPlay.Held);
        game.Release();
        game.UntilPlayable();
        Assert.False(TestGame.Cell(0, 0).IsEmpty);

        game.Press(KeyCode.Alpha2);
        Assert.Equal(1, KeyboardPlay.Held!.Index);
    }

    /// <summary>
    /// Walks the pause screen's buttons in both directions. Up on the first button stays there, so
    /// the arrows don't wrap round to the last one.
    /// </summary>
    [Fact]
    public void Buttons_of_a_screen_are_reached_with_tab_and_arrows_and_pressed_with_enter_or_space()
    {
        using TestGame game = TestGame.Start(seed: 5);
        game.NewGame();
        game.Press(KeyCode.Escape);
        game.UntilScreen(UITemplate.GameState.Pause);
        Button resume = TestGame.Button(UITemplate.GameState.Pause, "Continue");
        Button restart = TestGame.Button(UITemplate.GameState.Pause, "Restart");
        game.Press(KeyCode.Tab);
        Assert.Same(resume.gameObject, Keys.Selected);
        Assert.True(EventSystem.current!.keyboardLeads);
        game.Press(KeyCode.DownArrow);
        Assert.Same(restart.gameObject, Keys.Selected);
        game.Press(KeyCode.Tab, shift: true);
        Assert.Same(resume.gameObject, Keys.Selected);
        game.Press(KeyCode.UpArrow);
        Assert.Same(resume.gameObject, Keys.Selected);
        game.Press(KeyCode.Space);
        game.UntilScreen(UITemplate.GameState.GamePlay);
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        Assert.Equal(GameState.Playing, TestGame.Board.GameState);
        // The pause panel's buttons are hidden now: the keys reach only what can be pressed.
        game.Press(KeyCode.DownArrow);
        Assert.NotSame(restart.gameObject, Keys.Selected);
    }

    /// <summary>
    /// Counts the occupied cells of the ten by ten board, so that the totals before and after a
    /// move can be compared.
    /// </summary>
    private static int CountSquares()
    {
        int n = 0;
        for (int r = 0; r < 10; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                n += TestGame.Cell(r, c).IsEmpty ? 0 : 1;
            }
        }

        return n;
    }
}
