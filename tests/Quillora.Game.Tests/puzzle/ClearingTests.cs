/*
 * Checks what happens when a dropped piece joins squares of its colour: which groups clear, what
 * they score, what is stored and how the cleared cells look. Each test writes a small board and
 * tray into the stored game, continues it, drags a piece with the pointer, lets the game run on,
 * and then reads the board, the score and the saved text. Row strings use a dot for an empty cell
 * and a digit for a square's colour. The puzzle state is reached through statics, so a test must
 * start its game before it reads any of it.
 */
using Tesk;

namespace Quillora.Game.Tests.Puzzle;

using PentominoHolder = global::PentominoHolder;

public sealed class ClearingTests : IDisposable
{
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// The stored game is put in place before the scene is built, so that ContinueGame finds it.
    /// The score starts at 0, which makes every score checked below the gain of that test's own
    /// drops. Keeping the game in the field lets Dispose end it even when an assertion fails.
    /// </summary>
    private TestGame Continue(string[] rows, params (int Slot, (int Code, int Color)[] Squares)[] pieces)
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(rows, pieces, score: 0, hints: 4));
        _game.ContinueGame();
        return _game;
    }

    [Fact]
    public void Three_touching_squares_of_one_colour_clear_for_three_points_and_the_game_is_saved()
    {
        // The second piece never moves: it keeps the tray from running empty, so no refill mixes
        // into the result.
        TestGame game = Continue(StoredGame.Rows("33........"), StoredGame.Single(0, 3), StoredGame.Single(1, 1));
        string savedBefore = TestGame.SavedText;

        game.DragPiece(TestGame.PieceAt(0), 0, row: 0, column: 2);
        game.UntilSettled();

        Assert.Equal(3, ScoreManager.Instance.Score);
        Assert.Equal(3, TestGame.Record.GamePlaySave!.Score);
        Assert.Equal("..........", TestGame.BoardRows()[0]);
        // Stored rows write an empty cell as 0, where BoardRows writes a dot.
        Assert.Equal("0000000000", TestGame.StoredRows()[0]);
        Assert.NotEqual(savedBefore, TestGame.SavedText);
        Assert.Contains("\"Score\":3,", TestGame.SavedText);
        Assert.Contains("[0,0,0,0,0,0,0,0,0,0]", TestGame.SavedText);
        // The cell's own sprite must be opaque white again, with no tint left from the red square.
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)TestGame.Cell(0, 2).GetComponent<SpriteRenderer>()!.color);
        // The waiting piece still has squares in the scene, so the check asks only for squares
        // that were dropped.
        Assert.DoesNotContain(Object.FindObjectsOfType<PentominoUnit>(), u => u.DropedDown);
    }

    [Fact]
    public void Two_touching_squares_stay_and_a_drop_that_joins_nothing_is_saved_all_the_same()
    {
        TestGame game = Continue(StoredGame.Rows("3........."), StoredGame.Single(0, 3), StoredGame.Single(1, 1));

        game.DragPiece(TestGame.PieceAt(0), 0, row: 0, column: 1);
        // A full second passes, so a clearing that came late would still be caught by the checks.
        game.RunSeconds(1f);

        Assert.Equal("33........", TestGame.BoardRows()[0]);
        Assert.Equal(0, ScoreManager.Instance.Score);
        // Every landing is stored, so that a crash right after it loses nothing.
        Assert.Contains("\"Grid\":[[3,3,0,0,0,0,0,0,0,0]", TestGame.SavedText);
        // The list opens with index 1 because the record of the placed piece, index 0, is already
        // gone.
        Assert.Contains("\"Pentomino\":[{\"Index\":1,", TestGame.SavedText);
    }

    [Fact]
    public void One_placement_completing_two_groups_of_different_colours_scores_their_sum_once()
    {
        // The domino's red square joins two reds above it; its green square joins three greens below.
        string[] rows = StoredGame.Rows(
            "..3.......",
            "..3.......",
            "..........",
            "...4......",
            "...44.....");
        TestGame game = Continue(rows, (0, [(1, 3), (6, 4)]), StoredGame.Single(1, 1));
        // The listener is added after the game has been continued, so the list holds only what the
        // drop itself causes.
        var changes = new List<(int Old, int New)>();
        ScoreManager.ScoreUpdated += (o, n) => changes.Add((o, n));

        // Code 1 at (2, 2), code 6 below it at (3, 2): red under the reds, green beside the greens.
        game.DragPiece(TestGame.PieceAt(0), 0, row: 2, column: 2);
        game.UntilSettled();

        // Three reds in column 2 and four greens, (3, 2), (3, 3), (4, 3) and (4, 4), give 3 + 4 =
        // 7. A single change from 0 to 7 shows that the score is added once for both groups, not
        // group by group.
        Assert.Equal([(0, 7)], changes);
        Assert.All(TestGame.BoardRows()[..5], row => Assert.Equal("..........", row));
    }

    [Fact]
    public void Diagonal_contact_does_not_join_a_group()
    {
        // With the drop at (2, 2) there are three reds, enough to clear if corners counted as
        // touching.
        TestGame game = Continue(StoredGame.Rows("3.........", ".3........"), StoredGame.Single(0, 3), StoredGame.Single(1, 1));

        game.DragPiece(TestGame.PieceAt(0), 0, row: 2, column: 2);
        game.UntilSettled();

        Assert.Equal(["3.........", ".3........", "..3......."], TestGame.BoardRows()[..3]);
        Assert.Equal(0, ScoreManager.Instance.Score);
    }

    [Fact]
    public void Squares_of_a_new_piece_that_share_a_colour_and_touch_are_one_group_with_the_board()
    {
        // The red domino lands beside one red square: three reds in a row.
        TestGame game = Continue(StoredGame.Rows("3........."), (0, [(1, 3), (2, 3)]), StoredGame.Single(1, 1));

        // Square 0 of the piece goes to column 1, which puts its neighbour on column 2.
        game.DragPiece(TestGame.PieceAt(0), 0, row: 0, column: 1);
        game.UntilSettled();

        Assert.Equal("..........", TestGame.BoardRows()[0]);
        Assert.Equal(3, ScoreManager.Instance.Score);
    }

    [Fact]
    public void A_cleared_cell_reads_empty_though_it_keeps_its_colour()
    {
        TestGame game = Continue(StoredGame.Rows("33........"), StoredGame.Single(0, 3), StoredGame.Single(1, 1));

        game.DragPiece(TestGame.PieceAt(0), 0, row: 0, column: 2);
        game.UntilSettled();

        GridUnit cell = TestGame.Cell(0, 2);
        // Whether a cell is free must be read from IsEmpty: the colour stays Red after the
        // clearing and would make the cell look taken.
        Assert.True(cell.IsEmpty);
        Assert.Equal(PentominoUnit.pentominoColor.Red, cell.pentominoUnitColor);
    }

    [Fact]
    public void The_vanishing_copies_play_for_a_second_and_are_gone()
    {
        TestGame game = Continue(StoredGame.Rows("33........"), StoredGame.Single(0, 3), StoredGame.Single(1, 1));

        game.DragPiece(TestGame.PieceAt(0), 0, row: 0, column: 2);
        game.Frame();
        // One frame after the drop the real squares are already off the board, and one copy for
        // each of the three plays in their place.
        Assert.Equal(3, VanishingCopies());
        Assert.DoesNotContain(Object.FindObjectsOfType<PentominoUnit>(), u => u.DropedDown);
        game.RunSeconds(1.1f);

        Assert.Equal(0, VanishingCopies());
    }

    // A vanishing copy is a square without its square component.
    private static int VanishingCopies() =>
        Object.FindObjectsOfType<SquareLook>().Count(look => look.GetComponent<PentominoUnit>() == null);

    [Fact]
    public void Once_the_score_passes_the_best_every_gain_raises_the_best_again()
    {
        // Three pieces are stored so that one still waits after both drops.
        TestGame game = Continue(StoredGame.Rows("33........", "..........", "44........"), StoredGame.Single(0, 3), StoredGame.Single(1, 4), StoredGame.Single(2, 1));
        // The first gain takes the score from 0 to 3, past this best of 2; the second takes it
        // from 3 to 6, and the best must follow although it was already beaten.
        TestGame.Record.BestScore = 2;

        game.DragPiece(TestGame.PieceAt(0), 0, row: 0, column: 2);
        game.UntilSettled();
        Assert.Equal(3, TestGame.Record.BestScore);
        Assert.True(TestGame.Record.HasNewHighScore);

        game.DragPiece(TestGame.PieceAt(1), 0, row: 2, column: 2);
        game.UntilSettled();
        Assert.Equal(6, TestGame.Record.BestScore);
        Assert.True(TestGame.Record.HasNewHighScore);
    }

    [Fact]
    public void A_piece_is_placed_while_its_record_removal_keeps_the_tray_records_in_step()
    {
        TestGame game = Continue(StoredGame.Empty(), StoredGame.Single(0, 1), StoredGame.Single(1, 2), StoredGame.Single(2, 3));

        game.DragPiece(TestGame.PieceAt(1), 0, row: 9, column: 9);
        game.UntilSettled();

        // Index is the place in the tray, not the position in the list, so removing the middle
        // piece leaves 0 and 2 rather than 0 and 1.
        Assert.Equal([0, 2], TestGame.Record.GamePlaySave!.Pentomino.ConvertAll(p => p.Index));
        PentominoHolder[] waiting = [TestGame.PieceAt(0), TestGame.PieceAt(2)];
        Assert.Equal([0, 2], Array.ConvertAll(waiting, p => p.Index));
    }
}
