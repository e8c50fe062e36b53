namespace Quillora.Game.Tests.Puzzle;

using PentominoHolder = global::PentominoHolder;

/// <summary>A click on a piece that wobbles as much as a desktop allows still turns it; a deliberate drag still drags.</summary>
public sealed class TapWobbleTests : IDisposable
{
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    private (TestGame Game, PentominoHolder Piece, Vector2 Start) PressOnPiece()
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), [(0, [(1, 3), (2, 4)]), StoredGame.Single(1, 1)], hints: 3));
        _game.ContinueGame();
        PentominoHolder piece = TestGame.PieceAt(0);
        _game.PressAt(piece.pentominoUnitList[0].transform.position);
        return (_game, piece, _game.Runner.Input.PointerPosition);
    }

    // Pixels of the 540 × 960 view moved in one frame (one physics step sees all of it).
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(0f, -5f)]
    [InlineData(-3f, 4f)]
    [InlineData(5f, 5f)]
    public void A_click_that_wobbles_by_5_pixels_turns_the_piece(float dx, float dy)
    {
        (TestGame game, PentominoHolder piece, Vector2 start) = PressOnPiece();

        game.Runner.Input.PointerPosition = start + new Vector2(dx, dy);
        game.Frame();
        game.Runner.Input.PointerPosition = start;
        game.Frame();
        Assert.False(piece.beingDrag);
        game.Release();
        game.UntilSettled();

        Assert.Equal(1, piece.rotatePosition);
        Assert.Equal(piece.defaultPosition, piece.transform.position);
    }

    [Fact]
    public void A_move_of_10_pixels_in_a_frame_is_a_drag()
    {
        (TestGame game, PentominoHolder piece, Vector2 start) = PressOnPiece();

        game.Runner.Input.PointerPosition = start + new Vector2(0f, 10f);
        game.Frame();

        Assert.True(piece.beingDrag);
        game.Release();
        game.UntilSettled();
        Assert.Equal(0, piece.rotatePosition);
    }
}
