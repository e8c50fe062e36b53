namespace Quillora.Game.Tests.Puzzle;

using PentominoHolder = global::PentominoHolder;
using PentominoUnit = global::PentominoUnit;

/// <summary>
/// A player that plays through the pointer only: it waits for the tray and the end test, turns a piece with taps
/// and drags it onto a cell where brute force says it fits, and presses the hint button when nothing fits.
/// </summary>
internal static class Bot
{
    /// <summary>What the player sees: the board, the waiting pieces (place, then code:colour of each square), score, hints.</summary>
    public sealed record Screen(string Board, string Tray, int Score, int Hints)
    {
        public override string ToString() => "board " + Board + " | tray " + Tray + " | score " + Score + " | hints " + Hints;
    }

    public static Screen Look()
    {
        var pieces = new List<string>();
        foreach (PentominoHolder piece in Fits.Waiting())
        {
            var squares = new List<string>();
            foreach (PentominoUnit unit in piece.Units)
            {
                squares.Add(unit.pentominoUnitIndex + ":" + (int)unit.pentominoUnitColor);
            }

            pieces.Add(piece.Index + " " + string.Join(" ", squares));
        }

        pieces.Sort(StringComparer.Ordinal);
        return new Screen(string.Join("/", TestGame.BoardRows()), string.Join(", ", pieces), Tesk.ScoreManager.Instance.Score, TestGame.Hints.HintCount);
    }

    /// <summary>Frames until the tray has its pieces, then the time the end test of the last step takes.</summary>
    public static void WaitForTheTray(TestGame game)
    {
        for (int i = 0; i < 120 && (TestGame.Tray.IsFilling || TestGame.Tray.pentominoHolderList.Count == 0); i++)
        {
            game.Frame();
        }

        game.RunSeconds(0.55f);
    }

    public static void Place(TestGame game, Fits.Placement place)
    {
        PentominoHolder piece = place.Piece;
        int use = piece.Use;
        for (int turn = 0; turn < place.Turns; turn++)
        {
            game.Tap(piece.pentominoUnitList[0].transform.position);
            for (int i = 0; i < 90 && piece.isRotating; i++)
            {
                game.Frame();
            }
        }

        int waiting = TestGame.Tray.pentominoHolderList.Count;
        // Quicker than a test's careful drag, still a drag: long steps, and a hold until the piece has caught up.
        game.PressAt(piece.pentominoUnitList[0].transform.position);
        Vector3 target = TestGame.PointerFor(piece, 0, TestGame.CellPosition(place.Row, place.Column));
        game.MoveTo(target, 4);
        game.Hold(12);
        game.Release();
        Assert.True(TestGame.Gone(piece, use), "the piece was placed");
        Assert.True(TestGame.Tray.pentominoHolderList.Count == waiting - 1 || waiting == 1);
    }

    public static void UseHint(TestGame game)
    {
        game.Tap(TestGame.Hints._hintButton!);
        game.RunSeconds(1.1f);
    }
}
