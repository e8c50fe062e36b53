using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Pieces;

using PentominoHolder = global::PentominoHolder;

/// <summary>The shape turns, the light does not: a turned piece's squares keep their pictures upright, lit from above.</summary>
public sealed class UprightSquaresTests : IDisposable
{
    private static readonly Vector3 s_shadowOffset = new(0.18f, -0.22f, 0f);

    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    private static void AssertUpright(GameObject square)
    {
        float z = square.transform.eulerAngles.z;
        Assert.True(MathF.Min(z, 360f - z) < 0.01f, square.name + " is turned by " + z);
        // The shadow falls down and to the right of the square, at the square's scale.
        Transform shadow = square.transform.Find("Shadow")!;
        Vector3 offset = shadow.position - square.transform.position;
        Vector3 expected = s_shadowOffset * square.transform.lossyScale.x;
        Assert.True(MathF.Abs(offset.x - expected.x) < 1e-3f && MathF.Abs(offset.y - expected.y) < 1e-3f, "shadow at " + offset);
    }

    [Fact]
    public void A_turned_piece_keeps_its_squares_upright_in_the_tray_while_turning_while_dragged_and_on_the_board()
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), [(0, [(1, 3), (2, 4), (7, 3)]), StoredGame.Single(1, 1)], hints: 3));
        _game.ContinueGame();
        PentominoHolder piece = TestGame.PieceAt(0);
        int use = piece.Use;
        Vector3 firstBefore = piece.pentominoUnitList[1].transform.position - piece.transform.position;

        _game.Tap(piece.pentominoUnitList[0].transform.position);
        // Three frames into the turn: the time is the point.
        _game.RunFrames(3);
        Assert.True(piece.isRotating);
        foreach (GameObject square in piece.pentominoUnitList)
        {
            AssertUpright(square);
        }

        _game.UntilSettled();
        Assert.Equal(1, piece.rotatePosition);
        // The shape did turn: the second square went from the right of the centre to above it.
        Vector3 firstAfter = piece.pentominoUnitList[1].transform.position - piece.transform.position;
        Assert.True(firstBefore.x > 0.3f && firstAfter.y > 0.3f && firstAfter.x < -0.3f, $"{firstBefore} → {firstAfter}");
        foreach (GameObject square in piece.pentominoUnitList)
        {
            AssertUpright(square);
        }

        _game.DragPiece(piece, square: 0, row: 5, column: 5, release: false);
        Assert.True(piece.beingDrag);
        List<GameObject> squares = [.. piece.pentominoUnitList];
        foreach (GameObject square in squares)
        {
            AssertUpright(square);
        }

        _game.Release();
        _game.UntilPlayable();

        Assert.True(TestGame.Gone(piece, use), "the piece landed");
        foreach (GameObject square in squares)
        {
            Assert.True(square.GetComponent<PentominoUnit>()!.dropedDown);
            AssertUpright(square);
        }
    }
}
