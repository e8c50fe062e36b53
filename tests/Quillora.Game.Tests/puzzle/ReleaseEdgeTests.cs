/*
 * Puts a piece and the hint button through awkward input, then checks the board, the tray and the
 * stored record. Each test begins with Continue, which stores an empty board with a two-square
 * piece on tray place 0 and a single square on place 1, then starts the engine and takes that game
 * up. The running game stays in a field so that Dispose ends it even when an assertion throws.
 */
namespace Quillora.Game.Tests.Puzzle;

using PentominoHolder = global::PentominoHolder;

/// <summary>The mends at the edges of a release and of a hint press.</summary>
public sealed class ReleaseEdgeTests : IDisposable
{
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    private TestGame Continue(int hints = 3)
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), [(0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1)], hints: hints));
        _game.ContinueGame();
        return _game;
    }

    // A piece let go in mid-turn can have two squares over one cell; such a landing is refused.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_release_with_two_squares_over_one_cell_is_refused(bool sameCell, bool lands)
    {
        TestGame game = Continue();
        PentominoHolder piece = TestGame.PieceAt(0);
        // Read before the landing, because Gone is asked afterwards about the piece as it was
        // here.
        int use = piece.Use;
        // The cells are set by hand and CheckAndSnap is called directly, so no pointer or drag
        // takes part. With sameCell both squares name cell (4, 4); otherwise they name (4, 4) and
        // (4, 5), and colours 3 and 4 land side by side.
        piece.Units[0].gridUnitUnderThisPentominoUnit = TestGame.Cell(4, 4).gameObject;
        piece.Units[1].gridUnitUnderThisPentominoUnit = TestGame.Cell(4, sameCell ? 4 : 5).gameObject;

        piece.CheckAndSnap();
        game.UntilSettled();

        Assert.Equal(lands ? "....34...." : "..........", TestGame.BoardRows()[4]);
        Assert.Equal(lands ? "0000340000" : "0000000000", TestGame.StoredRows()[4]);
        Assert.Equal(lands, TestGame.Gone(piece, use));
        if (!lands)
        {
            Assert.False(piece!.IsGlidingBack);
            Assert.All(piece.Units, u => Assert.Null(u.gridUnitUnderThisPentominoUnit));
        }
    }

    [Fact]
    public void The_glide_back_ends_on_the_tray_place()
    {
        TestGame game = Continue();
        PentominoHolder piece = TestGame.PieceAt(0);
        // Off the board: below the tray.
        game.DragPiece(piece, square: 0, row: 9, column: 5, release: false);
        game.MoveTo(piece.defaultPosition + new Vector3(0f, -9f, 0f), steps: 4);
        game.Hold(10);
        game.Release();
        Assert.True(piece.IsGlidingBack);

        int frames = 0;
        // The cap turns a glide that never ends into a failed assertion instead of a hanging test
        // run.
        while (piece.IsGlidingBack && frames < 300)
        {
            game.Frame();
            frames++;
        }

        Assert.False(piece.IsGlidingBack, "the glide back never ended");
        Assert.True((piece.transform.position - piece.defaultPosition).sqrMagnitude < 1e-6f);
    }

    [Fact]
    public void A_hint_press_with_a_stock_below_0_changes_nothing()
    {
        // A stored stock of -1 no longer loads (the stored-game check starts a new game); set it in play.
        TestGame game = Continue();
        TestGame.Hints.HintCount = -1;
        Assert.Equal(-1, TestGame.Hints.HintCount);
        // Instance ids show a piece swapped for another of the same shape, which a count would
        // miss.
        string[] before = [.. TestGame.Tray.pentominoHolderList.ConvertAll(p => p.GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture))];

        game.Tap(TestGame.Hints._hintButton!);
        game.RunSeconds(1f);
        game.SettleAds();

        Assert.Equal(-1, TestGame.Hints.HintCount);
        Assert.Equal(before, TestGame.Tray.pentominoHolderList.ConvertAll(p => p.GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Null(Object.FindObjectOfType<HouseAdPanel>());
        // Continue stored 3 hints, so -1 here shows that the stock set in play reached the record
        // too.
        Assert.Equal(-1, TestGame.Record.GamePlaySave!.Hints);
    }
}
