namespace Quillora.Game.Tests.Puzzle;

using PentominoHolder = global::PentominoHolder;

/// <summary>
/// Where pieces fit, found by brute force from the board's emptiness and the squares' places in their shape
/// box: every turn, every shift. Independent of the game's own end test.
/// </summary>
internal static class Fits
{
    /// <summary>One way to place a piece: turned <c>Turns</c> quarter turns, square 0 on (Row, Column).</summary>
    public readonly record struct Placement(PentominoHolder Piece, int Turns, int Row, int Column);

    public static bool[,] Free()
    {
        var free = new bool[10, 10];
        for (int r = 0; r < 10; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                free[r, c] = TestGame.Cell(r, c).IsEmpty;
            }
        }

        return free;
    }

    /// <summary>The squares' (row, column) offsets from square 0, after <paramref name="turns"/> anticlockwise quarter turns.</summary>
    public static (int Row, int Column)[] Offsets(PentominoHolder piece, int turns)
    {
        List<PentominoUnit> squares = piece.Units;
        var offsets = new (int, int)[squares.Count];
        Vector2 first = squares[0].pentominoUnitIndex;
        for (int i = 0; i < squares.Count; i++)
        {
            int dr = (int)(squares[i].pentominoUnitIndex.x - first.x);
            int dc = (int)(squares[i].pentominoUnitIndex.y - first.y);
            // A quarter turn anticlockwise on screen (rows run down): (dr, dc) becomes (-dc, dr).
            for (int t = 0; t < turns % 4; t++)
            {
                (dr, dc) = (-dc, dr);
            }

            offsets[i] = (dr, dc);
        }

        return offsets;
    }

    public static List<Placement> All(bool[,] free, IEnumerable<PentominoHolder> pieces)
    {
        var found = new List<Placement>();
        foreach (PentominoHolder piece in pieces)
        {
            if (piece.Units.Count == 0)
            {
                continue;
            }

            for (int turns = 0; turns < 4; turns++)
            {
                (int Row, int Column)[] offsets = Offsets(piece, turns);
                for (int r = 0; r < 10; r++)
                {
                    for (int c = 0; c < 10; c++)
                    {
                        if (FitsAt(free, offsets, r, c))
                        {
                            found.Add(new Placement(piece, turns, r, c));
                        }
                    }
                }
            }
        }

        return found;
    }

    public static bool FitsAt(bool[,] free, (int Row, int Column)[] offsets, int r, int c)
    {
        foreach ((int dr, int dc) in offsets)
        {
            int tr = r + dr;
            int tc = c + dc;
            if (tr < 0 || tc < 0 || tr > 9 || tc > 9 || !free[tr, tc])
            {
                return false;
            }
        }

        return true;
    }

    public static List<PentominoHolder> Waiting()
    {
        var pieces = new List<PentominoHolder>();
        foreach (GameObject piece in TestGame.Tray.pentominoHolderList)
        {
            pieces.Add(piece.GetComponent<PentominoHolder>()!);
        }

        return pieces;
    }
}
