/*
 * Plays the first easy level through key presses and checks the held piece, its place in the tray
 * and the screen that follows. OpenFirstEasyLevel walks the real menus and hands back the field,
 * and other keyboard tests start from it too. A piece is then taken with its number key, turned
 * with Space, steered by MoveTo and dropped with Enter. LevelKeyboard holds the shared state the
 * tests read: which piece is held and which cell its first square is over.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Keyboard;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Levels;

/// <summary>A level played from the keyboard alone: take, move, turn, land, put back.</summary>
public sealed class LevelKeyboardTests
{
    /// <summary>
    /// Needs a game still on its way to the home screen or already there. Each tap is followed by
    /// Settle, because the next screen's buttons can be looked up and pressed only after the change
    /// has finished.
    /// </summary>
    internal static LevelField OpenFirstEasyLevel(TestGame game)
    {
        game.Settle();
        game.Tap(TestGame.Button(UITemplate.GameState.Home, "Packages button"));
        game.Settle();
        game.Tap(Array.Find(Object.FindObjectsOfType<PackageController>(), p => p._difficulty!.LevelGroupName == "Easy")!.GetComponent<Button>()!);
        game.Settle();
        game.Tap(Array.Find(Object.FindObjectsOfType<LevelController>(), l => l._number == 1)!.GetComponent<Button>()!);
        game.Settle();
        return TestGame.Find<LevelField>();
    }

    /// <summary>
    /// Needs a held piece. The row is corrected before the column: from (2, 2) to (0, 3) the
    /// presses are Up, Up, Right. The cursor is read again before every press, and the cap of 24
    /// makes a blocked cursor end in the assertion instead of an endless loop.
    /// </summary>
    private static void MoveTo(TestGame game, int row, int column)
    {
        for (int i = 0; i < 24 && LevelKeyboard.Cursor != (row, column); i++)
        {
            (int r, int c) = LevelKeyboard.Cursor;
            game.Press(r < row ? KeyCode.DownArrow : r > row ? KeyCode.UpArrow : c < column ? KeyCode.RightArrow : KeyCode.LeftArrow);
        }

        Assert.Equal((row, column), LevelKeyboard.Cursor);
    }

    /// <summary>
    /// Follows a solution worked out once from the untouched level. Its moves have to be played in
    /// order, as later ones may rely on squares that earlier ones cleared or left. Piece numbers
    /// stay valid throughout, because landing a piece does not shift its index in Pieces.
    /// </summary>
    [Fact]
    public void The_first_easy_level_is_cleared_with_the_keys_alone()
    {
        using TestGame game = TestGame.Start();
        LevelField field = OpenFirstEasyLevel(game);
        List<LevelMove> line = LevelSolver.Solve(field.State!)!;

        foreach (LevelMove move in line)
        {
            LevelPieceView piece = field.Pieces[move.Piece];
            game.Press(KeyCode.Alpha1 + move.Piece);
            Assert.Same(piece, LevelKeyboard.Held);
            // Four quarter turns are a full circle, so a turn not reached by then never will be,
            // and the next assertion reports it.
            for (int i = 0; i < 4 && piece.Turn != move.Turn; i++)
            {
                game.Press(KeyCode.Space);
            }

            Assert.Equal(move.Turn, piece.Turn);
            MoveTo(game, move.Row, move.Column);
            game.Press(KeyCode.Return);
            Assert.True(piece.Placed, "piece " + (move.Piece + 1) + " did not land");
            Assert.Null(LevelKeyboard.Held);
        }

        game.UntilScreen(UITemplate.GameState.LevelClear, 3f);
    }

    /// <summary>
    /// Covers the two ways a held piece returns to the tray without landing, by Escape and by Enter
    /// over an occupied cell. The position taken before the first press is the reference for both.
    /// </summary>
    [Fact]
    public void Escape_puts_a_held_piece_back_without_pausing_and_a_piece_that_does_not_fit_goes_back_on_enter()
    {
        using TestGame game = TestGame.Start();
        LevelField field = OpenFirstEasyLevel(game);
        LevelPieceView first = field.Pieces[0];
        Vector2 home = ((RectTransform)first.transform).anchoredPosition;

        game.Press(KeyCode.Alpha1);
        Assert.Same(first, LevelKeyboard.Held);
        Assert.NotEqual(home, ((RectTransform)first.transform).anchoredPosition);
        // Held over the board at the board's size, each square's symbol grown with it.
        foreach (Image square in first.GetComponentsInChildren<Image>())
        {
            if (square.name == "Square")
            {
                // A square fills 96 percent of a cell, which leaves a narrow gap to its
                // neighbours. The symbol is a child with its own rectangle, so its size is checked
                // separately.
                Assert.Equal(field.CellSize * 0.96f, square.rectTransform.rect.width, 3);
                Assert.Equal(square.rectTransform.rect.width, ((RectTransform)square.transform.Find("Symbol")!).rect.width, 3);
            }
        }

        game.Tap(KeyCode.Escape);
        game.Frame();
        Assert.Null(LevelKeyboard.Held);
        Assert.Equal(home, ((RectTransform)first.transform).anchoredPosition);
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);

        // The first easy level's board holds a square at (0, 1): a piece whose first square goes there does not land.
        game.Press(KeyCode.Alpha1);
        MoveTo(game, 0, 1);
        game.Press(KeyCode.Return);
        Assert.False(first.Placed);
        Assert.Null(LevelKeyboard.Held);
        Assert.Equal(home, ((RectTransform)first.transform).anchoredPosition);

        // With nothing held, Escape pauses as before.
        game.Tap(KeyCode.Escape);
        game.Settle();
        Assert.Equal(UITemplate.GameState.Pause, UITemplate.GameManager.GameState);
    }
}
