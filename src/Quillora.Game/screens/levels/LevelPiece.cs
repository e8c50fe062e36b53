namespace UITemplate;

/// <summary>One piece of a level's tray: a shape of the catalogue and the colour code of each of its squares.</summary>
[Serializable]
public sealed class LevelPiece
{
    public int shape;
    public int[] colors = [];

    /// <summary>The squares' offsets from the first square of the shape (x the row, y the column).</summary>
    public Vector2[] Offsets()
    {
        int[] codes = PentominoInfor.pentominoIndexList[shape];
        int count = SquareCount(shape);
        var offsets = new Vector2[count];
        int firstRow = PentominoInfor.RowOf(codes[0]);
        int firstColumn = PentominoInfor.ColumnOf(codes[0]);
        for (int i = 0; i < count; i++)
        {
            offsets[i] = new Vector2(PentominoInfor.RowOf(codes[i]) - firstRow, PentominoInfor.ColumnOf(codes[i]) - firstColumn);
        }

        return offsets;
    }

    /// <summary>The number of squares of a shape of the catalogue.</summary>
    public static int SquareCount(int shape)
    {
        int[] codes = PentominoInfor.pentominoIndexList[shape];
        int count = 0;
        while (count < codes.Length && codes[count] != 0)
        {
            count++;
        }

        return count;
    }
}
