/// <summary>
/// Where a piece may go: every square over a free cell of the board. A piece's squares are given by their
/// offsets in its shape box (x the row, y the column) and turned by quarter turns about the box's origin.
/// </summary>
public static class PlacementRule
{
    /// <summary>The offset of a square after <paramref name="turn"/> quarter turns (0 to 3).</summary>
    public static (float Row, float Column) Turned(float x, float y, int turn) => turn switch
    {
        0 => (x, y),
        1 => (-y, x),
        2 => (-x, -y),
        _ => (y, -x),
    };

    /// <summary>Whether the square at offset (x, y), turned, lies over a free cell when the box's origin is at (row, column).</summary>
    public static bool SquareFits<TBoard>(TBoard board, int row, int column, float x, float y, int turn)
        where TBoard : IColourBoard
    {
        (float dr, float dc) = Turned(x, y, turn);
        int r = (int)(row + dr);
        int c = (int)(column + dc);
        if (r < 0 || c < 0 || r > board.Rows - 1 || c > board.Columns - 1)
        {
            return false;
        }

        return board.ColourAt(r, c) == 0;
    }

    /// <summary>Whether every square of a piece lies over a free cell.</summary>
    public static bool Fits<TBoard>(TBoard board, ReadOnlySpan<Vector2> squares, int row, int column, int turn)
        where TBoard : IColourBoard
    {
        for (int s = 0; s < squares.Length; s++)
        {
            if (!SquareFits(board, row, column, squares[s].x, squares[s].y, turn))
            {
                return false;
            }
        }

        return true;
    }
}
