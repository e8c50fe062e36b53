/// <summary>
/// The shadow: the cell a square would land on when it hovers at a fractional (row, column) of the board —
/// the nearest cell, halves to even, when it is on the board and free. A piece is accepted when every one of
/// its squares has such a cell.
/// </summary>
public static class LandingRule
{
    public static bool TryLand<TBoard>(TBoard board, float row, float column, out int landRow, out int landColumn)
        where TBoard : IColourBoard
    {
        landRow = (int)Math.Round(row, MidpointRounding.ToEven);
        landColumn = (int)Math.Round(column, MidpointRounding.ToEven);
        if (landRow < 0 || landColumn < 0 || landRow > board.Rows - 1 || landColumn > board.Columns - 1)
        {
            return false;
        }

        return board.ColourAt(landRow, landColumn) == 0;
    }
}
