namespace Quillora.Game.Tests.Puzzle;

using PentominoHolder = global::PentominoHolder;

/// <summary>
/// A press belongs to where it began until it is released: one begun on the tray or the board keeps the piece
/// wherever it is released, over the banner too; one begun on the banner drives only the banner.
/// </summary>
public sealed class PointerCaptureTests : IDisposable
{
    // The banner strip is the bottom 57 pixels of the 540 × 960 view.
    private static readonly Vector2 s_overBanner = new(270f, 25f);

    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    private TestGame Continue()
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), [(0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1)], hints: 3));
        _game.ContinueGame();
        _game.SettleAds();
        Assert.NotNull(Object.FindObjectOfType<HouseBannerStrip>());
        return _game;
    }

    private static void MovePointerTo(TestGame game, Vector2 screen, int steps)
    {
        Vector2 from = game.Runner.Input.PointerPosition;
        for (int i = 1; i <= steps; i++)
        {
            game.Runner.Input.PointerPosition = Vector2.Lerp(from, screen, i / (float)steps);
            game.Frame();
        }
    }

    [Fact]
    public void A_dragged_piece_released_over_the_banner_is_let_go_and_glides_back_to_its_place()
    {
        TestGame game = Continue();
        PentominoHolder piece = TestGame.PieceAt(0);
        game.PressAt(piece.pentominoUnitList[0].transform.position);
        MovePointerTo(game, s_overBanner, steps: 8);
        game.Hold(5);
        Assert.True(piece.beingDrag);
        Assert.True(FullScreenAds.BannerUnderPointer);

        game.Release();

        Assert.False(piece.beingDrag);
        Assert.False(TestGame.Board.touching);
        Assert.Null(PentominoHolder.pentominoObjectBeingDrag);
        Assert.Equal(new Vector3(0.7f, 0.7f, 0.7f), piece.transform.localScale);
        Assert.True(piece.IsGlidingBack);
        game.UntilSettled();
        Assert.False(piece.IsGlidingBack);
        Assert.True((piece.transform.position - piece.defaultPosition).sqrMagnitude < 1e-6f);
        Assert.Equal(0, piece.rotatePosition);
    }

    [Fact]
    public void A_tap_on_a_piece_released_over_the_banner_still_turns_it()
    {
        TestGame game = Continue();
        PentominoHolder piece = TestGame.PieceAt(0);
        game.PressAt(piece.pentominoUnitList[0].transform.position);
        // A slow slide down onto the banner: every step under the drag threshold.
        Vector2 from = game.Runner.Input.PointerPosition;
        MovePointerTo(game, new Vector2(from.x, 30f), steps: 60);
        Assert.False(piece.beingDrag);

        game.Release();
        game.UntilSettled();

        Assert.Equal(1, piece.rotatePosition);
    }

    [Fact]
    public void A_press_begun_on_the_banner_drives_only_the_banner_wherever_it_goes()
    {
        TestGame game = Continue();
        PentominoHolder piece = TestGame.PieceAt(0);
        game.Runner.Input.PointerPosition = s_overBanner;
        game.Runner.Input.PrimaryButton = true;
        game.RunFrames(3);
        Assert.False(TestGame.Board.touching);

        // Up onto the piece in the tray and off again over the board: still the banner's press.
        MovePointerTo(game, TestGame.ToScreen(piece.pentominoUnitList[0].transform.position), steps: 4);
        MovePointerTo(game, TestGame.ToScreen(TestGame.CellPosition(5, 5)), steps: 4);
        Assert.False(TestGame.Board.touching);
        game.Release();
        game.UntilSettled();

        Assert.Null(PentominoHolder.pentominoObjectBeingDrag);
        Assert.Equal(0, piece.rotatePosition);
        Assert.Equal(piece.defaultPosition, piece.transform.position);

        // The next press, on the board, is the puzzle's again.
        game.PressAt(TestGame.CellPosition(5, 5));
        Assert.True(TestGame.Board.touching);
        game.Release();
    }
}
