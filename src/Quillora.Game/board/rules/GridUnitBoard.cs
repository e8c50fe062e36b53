/// <summary>The endless board's cells seen by the rules: a cell's colour counts while a square lies on it.</summary>
public readonly struct GridUnitBoard(GridUnit[,] cells) : IColourBoard
{
    public int Rows => cells.GetLength(0);

    public int Columns => cells.GetLength(1);

    public int ColourAt(int row, int column)
    {
        GridUnit cell = cells[row, column];
        return cell.IsEmpty ? 0 : (int)cell.pentominoUnitColor;
    }
}
