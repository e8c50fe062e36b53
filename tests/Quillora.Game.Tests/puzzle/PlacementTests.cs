/*
 * Checks what becomes of a tray piece that is pressed, dragged, tapped or released. A test first
 * calls Continue, which stores a board with pieces and resumes it, then drives the pointer through
 * TestGame and compares the piece, the tray, the cells and the stored rows. Squares are (code,
 * colour) pairs, codes 1 and 2 lying side by side. Shown rows mark an empty cell with a dot,
 * stored rows with a zero; other digits are colours. Resting positions are read after
 * UntilSettled, the state of a drag before Release.
 */
using UITemplate;

namespace Quillora.Game.Tests.Puzzle;

using PentominoHolder = global::PentominoHolder;

public sealed class PlacementTests : IDisposable
{
    /// <summary>
    /// Null until Continue has run, so Dispose also copes with a test that fails before its game
    /// starts.
    /// </summary>
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Call it once in a test, since the field keeps one game for Dispose. Slot is the piece's
    /// place in the tray, counted from 0.
    /// </summary>
    private TestGame Continue(string[] rows, params (int Slot, (int Code, int Color)[] Squares)[] pieces)
    {
        // The record is written in the beforeScene callback, so that it is already stored when the
        // scene comes up and ContinueGame finds it.
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(rows, pieces, score: 0, hints: 4));
        _game.ContinueGame();
        return _game;
    }

    [Fact]
    public void A_piece_dropped_on_free_cells_lands_records_its_colours_and_leaves_the_tray()
    {
        // An L of three: codes 1, 6, 7 with colours 3, 4, 3 (no three of one colour).
        TestGame game = Continue(StoredGame.Empty(), (0, [(1, 3), (6, 4), (7, 3)]), StoredGame.Single(1, 1), StoredGame.Single(2, 2));
        PentominoHolder piece = TestGame.PieceAt(0);
        // Read while the piece is still in the tray, because Gone is asked about this use of the
        // object after the drop.
        int use = piece.Use;

        game.DragPiece(piece, square: 0, row: 2, column: 5);
        game.UntilSettled();

        // Code 6 lies below code 1 and code 7 to its right, so with square 0 on (2, 5) the others
        // land on (3, 5) and (3, 6). The shown and the stored board must agree.
        Assert.Equal(["..........", "..........", ".....3....", ".....43...", ".........."], TestGame.BoardRows()[..5]);
        Assert.Equal(["0000000000", "0000000000", "0000030000", "0000043000", "0000000000"], TestGame.StoredRows()[..5]);
        Assert.Equal(2, TestGame.Tray.pentominoHolderList.Count);
        // The pieces left keep their slot numbers 1 and 2; they are not renumbered from 0.
        Assert.Equal([1, 2], TestGame.Record.GamePlaySave!.Pentomino.ConvertAll(p => p.Index));
        Assert.True(TestGame.Gone(piece, use), "the accepted piece has left play");
        Assert.Equal(0, TestGame.Record.GamePlaySave.Score);
    }

    [Fact]
    public void A_drop_over_an_occupied_cell_is_refused_and_the_piece_glides_back_to_its_place()
    {
        TestGame game = Continue(StoredGame.Rows("..........", "......5..."), (0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1));
        PentominoHolder piece = TestGame.PieceAt(0);
        Vector3 home = piece.defaultPosition;
        string[] before = TestGame.StoredRows();

        // The domino's second square would come onto the blue square at (1, 6).
        game.DragPiece(piece, square: 0, row: 1, column: 5);
        // Read before settling: the piece has its tray scale of 0.7 at once on release, while its
        // position is compared after the glide.
        Assert.Equal(new Vector3(0.7f, 0.7f, 0.7f), piece.transform.localScale);
        game.UntilSettled();

        Assert.True(piece != null, "the refused piece stays");
        // A squared distance under 1e-6 means within 0.001 units, which leaves room for rounding
        // in the glide.
        Assert.True((piece.transform.position - home).sqrMagnitude < 1e-6f, "back on its tray place");
        Assert.Equal(before, TestGame.StoredRows());
        Assert.Equal(2, TestGame.Tray.pentominoHolderList.Count);
        Assert.All(piece.Units, u => Assert.Null(u.gridUnitUnderThisPentominoUnit));
        AssertNoShadow();
    }

    [Fact]
    public void A_drop_with_a_square_off_the_board_is_refused_and_shows_no_shadow()
    {
        TestGame game = Continue(StoredGame.Empty(), (0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1));
        PentominoHolder piece = TestGame.PieceAt(0);

        // Square 0 on column 9 puts the second on column 10, past the last one. The piece is kept
        // held so that the shadow can be checked during the drag.
        game.DragPiece(piece, square: 0, row: 4, column: 9, release: false);
        AssertNoShadow();
        game.Release();
        game.UntilSettled();

        Assert.All(TestGame.StoredRows(), row => Assert.Equal("0000000000", row));
        Assert.Equal(2, TestGame.Tray.pentominoHolderList.Count);
    }

    [Fact]
    public void While_a_dragged_piece_covers_free_cells_those_cells_show_the_shadow()
    {
        TestGame game = Continue(StoredGame.Empty(), (0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1));
        PentominoHolder piece = TestGame.PieceAt(0);

        game.DragPiece(piece, square: 0, row: 6, column: 3, release: false);

        Color32 black = new(0, 0, 0, 255);
        for (int r = 0; r < 10; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                Color32 tint = TestGame.Cell(r, c).GetComponent<SpriteRenderer>()!.color;
                // Square 0 is on (6, 3) and the second on (6, 4). The other 98 cells must stay
                // white, so a stray shadow fails too.
                bool shadowed = r == 6 && (c == 3 || c == 4);
                Assert.Equal(shadowed ? black : new Color32(255, 255, 255, 255), tint);
            }
        }

        game.Release();
        AssertNoShadow();
    }

    [Fact]
    public void A_tap_turns_the_piece_a_quarter_turn_in_place_and_plays_the_turning_sound()
    {
        TestGame game = Continue(StoredGame.Empty(), (0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1));
        // A clip made here and set before the tap lets the last check recognise exactly this
        // sound.
        var turning = AudioClip.Create("HoldFinger", 0.2f);
        Sounds.Instance!.HoldFinger = turning;
        var played = new List<(AudioClip? Clip, float Volume)>();
        SoundManager.PlaySoundClipAction += (clip, volume, _) => played.Add((clip, volume));
        PentominoHolder piece = TestGame.PieceAt(0);
        Vector3 place = piece.transform.position;

        game.Tap(piece.pentominoUnitList[0].transform.position);
        game.UntilSettled();

        Assert.Equal(1, piece.rotatePosition);
        Assert.Equal(90f, piece.transform.localEulerAngles.z, 0.05f);
        Assert.Equal(place, piece.transform.position);
        Assert.Equal([(turning, 0.5f)], played);
        Assert.Equal(2, TestGame.Tray.pentominoHolderList.Count);
    }

    [Fact]
    public void A_turned_piece_lands_turned()
    {
        // A lying domino turned a quarter turn anticlockwise stands upright: its second square goes up.
        TestGame game = Continue(StoredGame.Empty(), (0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1));
        PentominoHolder piece = TestGame.PieceAt(0);
        game.Tap(piece.pentominoUnitList[0].transform.position);
        game.UntilSettled();

        game.DragPiece(piece, square: 0, row: 5, column: 5);
        game.UntilSettled();

        // The slice holds rows 4 and 5. The offset (0, 1) turns into (-1, 0), so colour 4 lands on
        // (4, 5), above colour 3 on (5, 5).
        Assert.Equal([".....4....", ".....3...."], TestGame.StoredRows()[4..6].Select(r => r.Replace('0', '.')).ToArray());
    }

    [Fact]
    public void A_slow_drag_whose_steps_stay_under_the_threshold_is_a_tap()
    {
        TestGame game = Continue(StoredGame.Empty(), (0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1));
        PentominoHolder piece = TestGame.PieceAt(0);
        Vector3 start = piece.pentominoUnitList[0].transform.position;

        // Each frame's movement is one physics step's movement: keep it just under the threshold.
        float step = GameManager.Instance!.touchOrDragThresHold * 0.8f;
        game.PressAt(start);
        // Sixteen steps of 0.8 thresholds add up to 12.8, so the whole path is far over the
        // threshold though no single step is. Measuring from the press point instead would make
        // this a drag.
        game.MoveTo(start + new Vector3(0f, step * 16, 0f), steps: 16);
        game.Release();
        game.UntilSettled();

        Assert.Equal(1, piece.rotatePosition);
        Assert.Equal(piece.defaultPosition, piece.transform.position);
    }

    [Fact]
    public void A_steady_mouse_drag_moves_the_piece_onto_the_board()
    {
        TestGame game = Continue(StoredGame.Empty(), (0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1));
        PentominoHolder piece = TestGame.PieceAt(0);
        Vector3 start = piece.pentominoUnitList[0].transform.position;
        Vector3 target = TestGame.PointerFor(piece, 0, TestGame.CellPosition(7, 2));

        // Half a world unit a frame: about 360 view pixels a second, a calm drag far below a flick.
        game.PressAt(start);
        // Rounding up keeps a step at half a unit or less: a distance of 7.2 gives 15 steps of
        // 0.48.
        game.MoveTo(target, steps: (int)MathF.Ceiling(Vector3.Distance(start, target) / 0.5f));
        Assert.True(piece.beingDrag);
        game.Hold(20);
        game.Release();
        game.UntilSettled();

        // No turn shows that the release was not also taken as a tap.
        Assert.Equal(0, piece.rotatePosition);
        Assert.Equal("..34......", TestGame.StoredRows()[7].Replace('0', '.'));
    }

    [Fact]
    public void A_press_out_of_reach_of_every_piece_claims_nothing()
    {
        TestGame game = Continue(StoredGame.Empty(), (0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1));
        PentominoHolder piece = TestGame.PieceAt(0);

        game.PressAt(TestGame.CellPosition(5, 5));
        game.MoveTo(TestGame.CellPosition(0, 0), steps: 3);
        game.Release();
        game.UntilSettled();

        Assert.Null(PentominoHolder.pentominoObjectBeingDrag);
        Assert.Equal(0, piece.rotatePosition);
        Assert.Equal(piece.defaultPosition, piece.transform.position);
    }

    /// <summary>
    /// Compares all 100 cells as byte colours with opaque white, the tint of a cell without a
    /// shadow.
    /// </summary>
    private static void AssertNoShadow()
    {
        for (int r = 0; r < 10; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                Assert.Equal(new Color32(255, 255, 255, 255), (Color32)TestGame.Cell(r, c).GetComponent<SpriteRenderer>()!.color);
            }
        }
    }
}
